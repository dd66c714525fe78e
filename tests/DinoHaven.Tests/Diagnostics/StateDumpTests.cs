/*
 * Checks the JSON that StateDump writes for a running Runtime: clock, errors, settings, and the
 * objects with their components' public fields. The main test builds a small scene, steps it,
 * parses the dump and compares it with what was put in. Sample carries one field for each value
 * type under test plus members that must be left out, and Breaks supplies errors by throwing in
 * its frame call. A second test covers a runtime with nothing in it.
 */
using DinoHaven.Platform.Settings;
using System.Numerics;
using System.Text.Json;
using DinoHaven.Platform;
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Tests.Diagnostics;

public class StateDumpTests
{
    public enum Mood { Calm, Hungry }

    /// <summary>
    /// A field added here is only covered once the test below reads it by name or lists it among
    /// the skipped ones.
    /// </summary>
    private sealed class Sample : Component
    {
        public int Count = 3;
        public float Speed = 1.5f;
        public double Far = 2.25;
        public bool Awake = true;
        public string Title = "Rex 🦖";
        public string? Missing = null;
        public Mood Feeling = Mood.Hungry;
        public Vector3 Target = new(1, 2, 3);
        public Vector2 Size = new(4, 5);
        public Quaternion Turn = Quaternion.Identity;
        public Color Tint = new(1f, 0.5f, 0f, 1f);
        public Color32 Paint = new(10, 20, 30, 255);
        public List<int> Steps = new() { 1, 2 };
        /// <summary>
        /// NaN is included because JSON has no number for it, so the dump needs another form.
        /// </summary>
        public float[] Weights = { 0.5f, float.NaN };
        public List<string> Names = new() { "a" };
        public int? Maybe = 4;
        public SceneObject? Friend;
        public List<SceneObject> Friends = new();
        public Action? Callback = null;
        public int NotAField { get; set; } = 9;
        private int _hidden = 1;
        public int Hidden => _hidden;
    }

    /// <summary>
    /// Throws on each frame it gets, so the error count in the dump equals the number of frames
    /// stepped.
    /// </summary>
    private sealed class Breaks : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("bad frame");
    }

    [Fact]
    public void The_dump_lists_clock_errors_settings_and_every_object_with_its_public_fields()
    {
        var rt = new Runtime(1, new MemorySettingsStore());
        // Swallows the log output, since the errors raised by Breaks are expected.
        rt.Log.Sink = (_, _) => { };
        rt.Settings.SetInt("Level", 4);
        rt.Settings.SetString("Name", "Ünï");
        var pen = rt.CreateObject("Pen");
        pen.Tag = "Fence";
        pen.Transform.Position = new Vector3(10, 0, 0);
        var rex = rt.CreateObject("Rex", pen);
        rex.Transform.LocalPosition = new Vector3(0, 1, 2);
        var sample = rex.AddComponent<Sample>();
        sample.Friend = pen;
        // A second component of the same type on one object, to make the dump tell the two apart;
        // its Count of 8 shows which one was read.
        rex.AddComponent<Sample>().Count = 8;
        var hidden = rt.CreateObject("Sleeper", pen);
        hidden.SetShown(false);
        rt.CreateObject("Broken").AddComponent<Breaks>();
        rt.StepFrames(3);

        using var doc = JsonDocument.Parse(StateDump.ToJson(rt));
        var root = doc.RootElement;
        // Frames are numbered from 0, so after three steps the last one is 2, while the time below
        // has advanced by three thirtieths of a second.
        Assert.Equal(2, root.GetProperty("frame").GetInt32());
        Assert.Equal(3 / 30.0, root.GetProperty("time").GetDouble(), 5);
        // One error for each of the three frames: the throwing component is not switched off after
        // its first failure, and the other objects are still dumped.
        Assert.Equal(3, root.GetProperty("errors").GetInt32());
        Assert.Contains("Broken: Breaks.OnFrame", root.GetProperty("firstError").GetString());
        Assert.Equal(4, root.GetProperty("settings").GetProperty("Level").GetInt32());
        Assert.Equal("Ünï", root.GetProperty("settings").GetProperty("Name").GetString());

        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(new[] { "Pen", "Pen/Rex", "Pen/Sleeper", "Broken" }, objects.Select(o => o.GetProperty("path").GetString()));
        var o = objects[1];
        Assert.Equal("Rex", o.GetProperty("name").GetString());
        Assert.Equal("Untagged", o.GetProperty("tag").GetString());
        Assert.Equal("Fence", objects[0].GetProperty("tag").GetString());
        Assert.True(o.GetProperty("shown").GetBoolean());
        Assert.False(objects[2].GetProperty("shown").GetBoolean());
        // World position, not local: the parent's (10, 0, 0) plus Rex's own (0, 1, 2).
        Assert.Equal(new[] { 10f, 1f, 2f }, o.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));

        var components = o.GetProperty("components");
        // The first component keeps the bare type name and the second gets a number, since two
        // equal names in one JSON object could not be told apart by lookup.
        Assert.Equal(8, components.GetProperty("Sample#2").GetProperty("Count").GetInt32());
        var f = components.GetProperty("Sample");
        Assert.Equal(3, f.GetProperty("Count").GetInt32());
        Assert.Equal(1.5f, f.GetProperty("Speed").GetSingle());
        Assert.Equal(2.25, f.GetProperty("Far").GetDouble());
        Assert.True(f.GetProperty("Awake").GetBoolean());
        Assert.Equal("Rex 🦖", f.GetProperty("Title").GetString());
        Assert.Equal(JsonValueKind.Null, f.GetProperty("Missing").ValueKind);
        Assert.Equal("Hungry", f.GetProperty("Feeling").GetString());
        Assert.Equal("[1,2,3]", Compact(f.GetProperty("Target")));
        Assert.Equal("[4,5]", Compact(f.GetProperty("Size")));
        Assert.Equal("[0,0,0,1]", Compact(f.GetProperty("Turn")));
        Assert.Equal("[1,0.5,0,1]", Compact(f.GetProperty("Tint")));
        Assert.Equal("[10,20,30,255]", Compact(f.GetProperty("Paint")));
        Assert.Equal("[1,2]", Compact(f.GetProperty("Steps")));
        // NaN arrives as a string inside the number array, so a reader of the dump has to accept
        // both kinds there.
        Assert.Equal("[0.5,\"NaN\"]", Compact(f.GetProperty("Weights")));
        Assert.Equal("[\"a\"]", Compact(f.GetProperty("Names")));
        Assert.Equal(4, f.GetProperty("Maybe").GetInt32());
        // References to scene objects, alone or in a list, are left out along with delegates,
        // properties and private fields. The name is passed as the message, so a failure says
        // which one slipped in.
        foreach (var skipped in new[] { "Friend", "Friends", "Callback", "NotAField", "Hidden", "_hidden" })
            Assert.False(f.TryGetProperty(skipped, out _), skipped);
    }

    /// <summary>
    /// Writes the element again without indentation, so the comparisons do not depend on how the
    /// dump is laid out.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);

    [Fact]
    public void An_empty_run_dumps_null_first_error_and_no_objects()
    {
        var rt = new Runtime();
        using var doc = JsonDocument.Parse(StateDump.ToJson(rt));
        // The key must be present with a null value; GetProperty throws if it is missing.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("firstError").ValueKind);
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("objects").GetArrayLength());
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("settings").ValueKind);
    }
}
