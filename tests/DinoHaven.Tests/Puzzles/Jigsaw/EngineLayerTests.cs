/*
 * Builds small object trees in a Runtime and checks what the engine does to them, partly through
 * state and partly through a journal. Probe components append their hook calls to that journal,
 * and tests clear it just before the action under test, so what it holds afterwards was caused by
 * that action. World supplies a runtime with a silent log, and Template supplies the tree that the
 * copy tests instantiate. Raycasts serve as the outside check that colliders really moved or went
 * away.
 */
using System.Numerics;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Imaging;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;
using DinoHaven.Tests.Core;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

/// <summary>What the jigsaw needs of the engine layer: copying live objects, removing components, world bounds, own meshes, masks.</summary>
public class EngineLayerTests
{
    private static Runtime World()
    {
        var rt = new Runtime(seed: 1);
        rt.Log.Sink = static (_, _) => { };
        return rt;
    }

    /// <summary>
    /// Sets name, tag, layer, place and scale to distinctive values, so a copy that fell back to
    /// defaults would be noticed. The probe sits on a child, which makes its journal entries proof
    /// that the copy reached below the root.
    /// </summary>
    private static SceneObject Template(Runtime rt, List<string> journal)
    {
        var root = rt.CreateObject("Template");
        root.Tag = "Piecey";
        root.Layer = 26;
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = JigsawArt.Quad();
        r.Material = new Material("m");
        root.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
        root.AddComponent<AudioSource>();
        var child = Probe.On(rt, "Child", journal, root, "child").SceneObject;
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var hidden = rt.CreateObject("Hidden", root);
        // Hidden by its own flag while its parent is shown, so the copy must carry over that flag
        // for each object.
        hidden.SetShown(false);
        return root;
    }

    [Fact]
    public void A_copy_of_a_live_object_has_the_whole_hierarchy_with_its_own_components_and_runs_its_creation_steps_once_built()
    {
        var rt = World();
        var journal = new List<string>();
        var original = Template(rt, journal);
        // Lets the original run through its own hooks first; clearing the journal afterwards
        // leaves room for just the copy's entries.
        rt.StepFrames(2);
        journal.Clear();

        var copy = rt.Instantiate(original);
        // Created and Shown are written before Instantiate returns, while Started waits for the
        // next step, which is why it is looked for only at the end of the test.
        Assert.Equal(["child.Created", "child.Shown"], journal);
        Assert.Equal(("Template", "Piecey", 26), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(original.Transform.Position, copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        Assert.Equal(["Child", "Hidden"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(0.5f, 0, 0), copy.Transform.Find("Child")!.LocalPosition);
        Assert.False(copy.Transform.Find("Hidden")!.SceneObject.ShownSelf);

        var r0 = original.GetComponent<MeshRenderer>()!;
        var r1 = copy.GetComponent<MeshRenderer>()!;
        // The copy gets its own renderer and its own material list, but the entries still point to
        // the same material and mesh. Swapping a material on one leaves the other alone, whereas
        // editing the shared material changes both.
        Assert.NotSame(r0, r1);
        Assert.NotSame(r0.Materials, r1.Materials);
        Assert.Same(r0.Material, r1.Material);
        Assert.Same(r0.Mesh, r1.Mesh);
        Assert.NotSame(original.GetComponent<AudioSource>()!.Voices, copy.GetComponent<AudioSource>()!.Voices);

        // The copy's collider is its own: moved away, a ray finds it there and the original stays put.
        copy.Transform.Position = new Vector3(20, 2, 3);
        // No step lies between the move and the ray, so physics must take the new position
        // straight from the transform.
        Assert.True(rt.Physics.Raycast(new Vector3(20, 2, -5), Vector3.UnitZ, out var hit, 50f));
        Assert.Same(copy, hit.SceneObject);
        Assert.True(rt.Physics.Raycast(new Vector3(1, 2, -5), Vector3.UnitZ, out hit, 50f));
        Assert.Same(original, hit.SceneObject);
        rt.Step(FrameClock.FixedFrame);
        Assert.Contains("child.Started", journal);
    }

    [Fact]
    public void A_copy_of_a_hidden_object_waits_hidden_and_a_copy_under_a_parent_keeps_its_world_place_and_joins_the_parents_scene()
    {
        var rt = World();
        var journal = new List<string>();
        var original = Template(rt, journal);
        // Hiding has to come before the copy is made, so that the copy is born hidden and its
        // creation hooks are held back.
        original.SetShown(false);
        journal.Clear();
        var parent = rt.CreateObject("Parent");
        parent.SceneIndex = 5;
        parent.Transform.Position = new Vector3(10, 0, 0);
        // World place wins over local place: under a parent at x = 10 the copy still stands at x =
        // 1, so its local x has to be -9.
        var copy = rt.Instantiate(original, parent);
        Assert.Empty(journal);
        Assert.False(copy.ShownInHierarchy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(5, copy.SceneIndex);
        // The first showing is what releases the postponed Created hook.
        copy.SetShown(true);
        Assert.Contains("child.Created", journal);
    }

    [Fact]
    public void A_removed_component_is_told_it_is_hidden_and_gets_no_more_hooks()
    {
        var rt = World();
        var journal = new List<string>();
        var probe = Probe.On(rt, "Thing", journal);
        var box = probe.SceneObject.AddComponent<BoxCollider>();
        rt.StepFrames(2);
        // Establishes that the box can be hit before its removal; without this the miss at the end
        // would prove nothing.
        Assert.True(rt.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 50f));
        journal.Clear();

        probe.SceneObject.RemoveComponent(probe);
        probe.SceneObject.RemoveComponent(box);
        // Hidden is reported during the removal itself, and the two further frames must add
        // nothing to it.
        Assert.Equal(["Thing.Hidden"], journal);
        rt.StepFrames(2);
        Assert.Equal(["Thing.Hidden"], journal);
        Assert.Empty(probe.SceneObject.Components);
        Assert.False(rt.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 50f));
        // A component can be removed only through the object that owns it.
        var other = rt.CreateObject("Other").AddComponent<BoxCollider>();
        Assert.Throws<InvalidOperationException>(() => probe.SceneObject.RemoveComponent(other));
    }

    [Fact]
    public void A_renderers_world_bounds_follow_its_scale_turn_and_place()
    {
        var rt = World();
        var o = rt.CreateObject("Board");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LocalScale = new Vector3(4, 2, 1);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = JigsawArt.Quad();
        // The quad is one unit wide and flat. Scaled to 4 by 2 and turned 90 degrees about Z, its
        // world box becomes 2 by 4 with no depth, while the centre stays at the object's position.
        var b = r.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(2, 4, 0), b.Size) < 1e-4f, b.Size.ToString());
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Center) < 1e-4f, b.Center.ToString());
    }

    [Fact]
    public void Own_mesh_and_own_material_copy_the_shared_ones_on_the_first_call_only()
    {
        var rt = World();
        var shared = JigsawArt.Quad();
        var material = new Material("shared");
        var a = rt.CreateObject("A").AddComponent<MeshRenderer>();
        a.Mesh = shared;
        a.Material = material;
        // The first call swaps a private copy into the renderer and later calls return that same
        // copy. Without this each call would make another mesh, and edits made through an earlier
        // reference would be lost.
        var mesh = a.OwnMesh()!;
        Assert.NotSame(shared, mesh);
        Assert.Same(mesh, a.OwnMesh());
        var own = a.OwnMaterial()!;
        Assert.NotSame(material, own);
        Assert.Same(own, a.OwnMaterial());
        // A copy of the object shares the first one's own mesh until it asks for its own.
        var b = rt.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, b.Mesh);
        // Having an own mesh is not inherited by a copy: the second renderer treats the first
        // one's mesh as shared and duplicates it when asked.
        Assert.NotSame(mesh, b.OwnMesh());
    }

    [Fact]
    public void A_picture_mask_reads_the_alpha_and_samples_clamped()
    {
        var t = new Texture(4, 2);
        t.SetPixel(3, 0, new Color32(0, 0, 0, 200));
        t.SetPixel(0, 1, new Color32(0, 0, 0, 100));
        // Coordinates run from 0 to 1 across the mask. On this 4 by 2 one, (0.99, 0.1) falls on
        // column 3, row 0, with alpha 200, and (5, -1) clamps to that same cell. Alpha 100 at
        // column 0, row 1 is not enough to cover, so the threshold lies between the two values.
        var m = PictureMask.FromAlpha(t);
        Assert.Equal(200, m[3, 0]);
        Assert.True(m.Covers(0.99f, 0.1f));
        Assert.True(m.Covers(5f, -1f));
        Assert.False(m.Covers(0f, 0.9f));
        Assert.Equal(100, m.Sample(0.1f, 0.9f));
        // A 2 by 2 mask needs exactly one byte per cell, so three are refused.
        Assert.Throws<ArgumentException>(() => new PictureMask(2, 2, new byte[3]));
    }
}
