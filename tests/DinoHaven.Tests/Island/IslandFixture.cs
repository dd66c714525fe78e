using DinoHaven.Game.Content.Island;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Island;

/// <summary>One island built headless for a class of tests (the build takes a fraction of a second).</summary>
public sealed class IslandFixture
{
    public IslandFixture()
    {
        Runtime = TestRuntime.Create(seed: 1);
        IslandWorld? built = null;
        Runtime.Build(0, r => built = IslandWorld.Build(r));
        World = built!;
    }

    public Runtime Runtime { get; }
    public IslandWorld World { get; }

    /// <summary>Builds a separate island with options (seed, spot counts) through the internal seam.</summary>
    internal static (Runtime Runtime, IslandWorld World) BuildWith(IslandBuildOptions options)
    {
        var runtime = TestRuntime.Create(seed: 1);
        IslandWorld? built = null;
        runtime.Build(0, r => built = IslandWorld.Build(r, options));
        return (runtime, built!);
    }
}
