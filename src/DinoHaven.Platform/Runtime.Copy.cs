namespace DinoHaven.Platform;

public sealed partial class Runtime
{
    /// <summary>
    /// Copies a live object with its whole hierarchy: names, tags, layers, shown switches, local
    /// placements and every component with its field values (each component gives its copy its own
    /// per-object state, see <see cref="Component.OnCopied"/>). The copy starts at the original's
    /// world position and turn with the original's local scale, and keeps that placement under
    /// <paramref name="parent"/> when one is given; it belongs to the parent's scene (else the
    /// original's). Its creation steps run once the whole copy exists.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot copy '{original.Path}': it was destroyed");
        int previous = _buildScene;
        _building++;
        _buildScene = parent?.SceneIndex ?? original.SceneIndex;
        SceneObject copy;
        try
        {
            copy = CopyTree(original);
            var t = original.Transform;
            copy.Transform.Rotation = t.Rotation;
            copy.Transform.Position = t.Position;
            if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorld: true);
        }
        finally
        {
            _building--;
            _buildScene = previous;
        }
        if (_building == 0) RunCreationSteps();
        return copy;
    }

    private SceneObject CopyTree(SceneObject original)
    {
        var copy = CreateObject(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetShown(original.ShownSelf);
        var from = original.Transform;
        copy.Transform.LocalPosition = from.LocalPosition;
        copy.Transform.LocalRotation = from.LocalRotation;
        copy.Transform.LocalScale = from.LocalScale;
        var components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            copy.AddComponent(c.CopyDetached());
        }
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i).SceneObject;
            if (child.IsDestroyed) continue;
            CopyTree(child).Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    /// <summary>Takes a component off its object at once (see <see cref="SceneObject.RemoveComponent"/>).</summary>
    internal void RemoveComponentNow(Component c)
    {
        if (c.Destroyed) return;
        var o = c.SceneObject;
        if (c.Created && c.Enabled && o.ShownInHierarchy) Call(c, HookOnHidden, "OnHidden");
        c.Destroyed = true;
        Tasks.StopAll(c);
        o.DetachComponent(c);
        _structureChanged = true;
    }
}
