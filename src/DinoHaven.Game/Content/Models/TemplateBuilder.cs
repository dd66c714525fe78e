using System.Numerics;

namespace DinoHaven.Game.Content.Models;

/// <summary>Collects the parts of an articulated model while its meshes are being built.</summary>
internal sealed class TemplateBuilder
{
    private readonly List<Entry> _parts = new();
    private readonly float _detail;

    /// <param name="detail">The parts' <see cref="MeshBuilder.Detail"/>: 1 for the full model, less for its far version.</param>
    public TemplateBuilder(float detail = 1f) => _detail = detail;

    private sealed record Entry(string Name, int Parent, Vector3 Position, MeshBuilder Mesh, PartRole Role, int Side, bool Front, int Order, bool Empty);

    /// <summary>Adds a part and returns its index; its mesh is drawn in the joint's own space.</summary>
    public int Add(string name, int parent, Vector3 position, PartRole role, int side = 0, bool front = false, int order = 0)
    {
        _parts.Add(new Entry(name, parent, position, new MeshBuilder { Detail = _detail }, role, side, front, order, false));
        return _parts.Count - 1;
    }

    /// <summary>An attach point without a mesh.</summary>
    public int Socket(string name, int parent, Vector3 position)
    {
        _parts.Add(new Entry(name, parent, position, new MeshBuilder { Detail = _detail }, PartRole.Socket, 0, false, 0, true));
        return _parts.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _parts.Count; i++) if (_parts[i].Name == name) return i;
        throw new KeyNotFoundException($"no part named \"{name}\"");
    }

    public MeshBuilder this[int part] => _parts[part].Mesh;

    /// <summary>Joint position of a part in the root's space.</summary>
    public Vector3 WorldOf(int part)
    {
        Vector3 p = Vector3.Zero;
        for (int i = part; i >= 0; i = _parts[i].Parent) p += _parts[i].Position;
        return p;
    }

    public ModelTemplate Build(string name, float legLength, bool fourLegged = false, float neckPitch = 0f)
    {
        var parts = new List<ModelPart>(_parts.Count);
        foreach (var e in _parts)
        {
            var mesh = e.Empty || e.Mesh.TriangleCount == 0 ? null : e.Mesh.ToMesh(name + "/" + e.Name);
            parts.Add(new ModelPart(e.Name, e.Parent, e.Position, mesh, e.Role, e.Side) { Front = e.Front, Order = e.Order });
        }
        return new ModelTemplate(name, parts) { LegLength = legLength, FourLegged = fourLegged, NeckPitch = neckPitch };
    }
}
