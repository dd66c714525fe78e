namespace DinoHaven.Platform;

/// <summary>
/// The build list of scenes (index and name) and their loading. A scene is a description: code
/// that creates its objects. Loading builds it (synchronously, or on a later frame when
/// asynchronous); unloading destroys every object that belongs to its index.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<(string Name, Action<Runtime> Describe)> _build = new();
    private readonly HashSet<int> _loaded = new();

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The scene new objects belong to outside a build.</summary>
    public int ActiveScene { get; set; }

    public int Count => _build.Count;

    /// <summary>Adds a scene to the end of the build list and returns its index.</summary>
    public int Add(string name, Action<Runtime> describe)
    {
        _build.Add((name, describe));
        return _build.Count - 1;
    }

    public string NameOf(int index) => (uint)index < (uint)_build.Count ? _build[index].Name : "";

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].Name == name) return i;
        return -1;
    }

    public bool IsLoaded(int index) => _loaded.Contains(index);

    /// <summary>Builds a scene now. Without <paramref name="additive"/> every other loaded scene is unloaded first.</summary>
    public void Load(int index, bool additive = false)
    {
        if ((uint)index >= (uint)_build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index} in the build list");
        if (!additive) foreach (int i in _loaded.ToArray()) Unload(i);
        _loaded.Add(index);
        _runtime.Build(index, _build[index].Describe);
    }

    public void Load(string name, bool additive = false)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named \"{name}\" in the build list", nameof(name));
        Load(i, additive);
    }

    /// <summary>Loads on top of what is loaded; the operation reports done on a later frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene named \"{name}\" in the build list", nameof(name));
        return LoadAsync(i);
    }

    public SceneLoad LoadAsync(int index)
    {
        if ((uint)index >= (uint)_build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index} in the build list");
        var op = new SceneLoad(index);
        var host = _runtime.CreateObject("SceneLoad " + index);
        host.SceneIndex = -1;
        var driver = host.AddComponent<SceneLoadDriver>();
        driver.Operation = op;
        driver.Manager = this;
        return op;
    }

    /// <summary>Destroys every object of the scene at once.</summary>
    public void Unload(int index)
    {
        if (!_loaded.Remove(index)) return;
        var doomed = new List<SceneObject>();
        foreach (var o in _runtime.Objects) if (o.SceneIndex == index && o.Transform.Parent is null) doomed.Add(o);
        foreach (var o in doomed) _runtime.DestroyNow(o);
    }

    /// <summary>Unloads at once, as <see cref="Unload(int)"/>; the returned operation is already done.</summary>
    public SceneLoad UnloadAsync(int index)
    {
        Unload(index);
        var op = new SceneLoad(index) { IsDone = true, Progress = 1 };
        return op;
    }

    internal sealed class SceneLoadDriver : Component
    {
        public SceneLoad Operation = null!;
        public SceneManager Manager = null!;
        private int _frames;

        protected internal override void OnFrame()
        {
            // One frame of "loading", then build, then report done on the frame after.
            _frames++;
            if (_frames == 1) { Operation.Progress = 0.9f; return; }
            if (!Operation.IsDone)
            {
                Manager.Load(Operation.Index, additive: true);
                Operation.Progress = 1f;
                Operation.IsDone = true;
                Runtime.Destroy(SceneObject);
            }
        }
    }
}

/// <summary>A scene load or unload in progress.</summary>
public sealed class SceneLoad(int index)
{
    public int Index { get; } = index;
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
}
