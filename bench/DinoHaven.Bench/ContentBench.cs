/*
 * Times the making of the game's content, either by emptying the shared caches and asking for
 * items again, or by building characters into a new runtime with the caches left alone.
 */
using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>Generating the game's content from nothing: models, pictures, sounds, and building the ten characters.</summary>
[MemoryDiagnoser]
public class ContentBench
{
    [Benchmark(Description = "all content from scratch")]
    public void AllContent()
    {
        // Must come first in each call, or every call after the first would only measure cache
        // lookups.
        GameContent.ClearSharedCaches();
        GameContent.GenerateAll();
    }

    [Benchmark(Description = "pictures only")]
    public void Pictures()
    {
        GameContent.ClearSharedCaches();
        StatusPictures.All();
        foreach (var kind in Enum.GetValues<IconKind>()) IconPictures.Get(kind);
        // Characters 0 to 8 get a portrait and a puzzle picture; the kid then gets one portrait
        // for each look, numbered from 1.
        for (int c = 0; c < 9; c++) { CharacterPictures.Portrait(c); CharacterPictures.Puzzle(c); }
        for (int l = 1; l <= KidLooks.Count; l++) CharacterPictures.Portrait(Species.Kid, l);
    }

    [Benchmark(Description = "sounds and music only")]
    public void Sounds()
    {
        GameContent.ClearSharedCaches();
        foreach (var name in SoundBank.Names) SoundBank.Get(name);
    }

    [Benchmark(Description = "ten characters into a world (templates cached)")]
    public int BuildCharacters()
    {
        // A new runtime for each call keeps characters from piling up; returning the object count
        // gives the benchmark a result to consume.
        var rt = BenchRuntime.Create(seed: 1);
        for (int c = 0; c < Species.Count; c++) CharacterFactory.Build(rt, c);
        return rt.Objects.Count;
    }
}
