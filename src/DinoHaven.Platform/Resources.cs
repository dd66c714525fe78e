namespace DinoHaven.Platform;

/// <summary>Named resources: assets (pictures, sounds, meshes) and object templates to copy.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _assets = new();
    private readonly Dictionary<string, Func<Runtime, SceneObject?, SceneObject>> _templates = new();

    public void Add(string name, object asset) => _assets[name] = asset;

    public T? Load<T>(string name) where T : class => _assets.TryGetValue(name, out var a) ? a as T : null;

    public void AddTemplate(string name, Func<Runtime, SceneObject?, SceneObject> make) => _templates[name] = make;

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Makes a new copy of a template's objects, under a parent if one is given.</summary>
    public SceneObject Instantiate(Runtime runtime, string name, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(name, out var make)) throw new KeyNotFoundException($"no template named \"{name}\"");
        return make(runtime, parent);
    }
}
