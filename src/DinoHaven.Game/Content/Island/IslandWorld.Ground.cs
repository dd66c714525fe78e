using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    private void BuildGround()
    {
        TerrainObj = Runtime.CreateObject("Terrain");
        TerrainObj.Tag = "Ground";
        TerrainObj.Layer = IslandLayers.Ground;
        TerrainObj.Transform.Position = TerrainOrigin;
        TerrainMaterial = new Material("TerrainMaterial", "ShaderHigh");
        Terrain = TerrainObj.AddComponent<Terrain>();
        Terrain.Heights = Heights;
        // Its colours (SampleColors) are painted on another core and set once the island's objects stand.
        Terrain.Material = TerrainMaterial;
        Terrain.ChunkSize = 16;

        // The water surface covers the whole field and open sea out to beyond the farthest view.
        WaterObj = Runtime.CreateObject("Water");
        WaterObj.Tag = "Water";
        WaterObj.Layer = IslandLayers.Water;
        WaterObj.Transform.Position = new Vector3(0, WaterLevel, 0);
        Water = WaterObj.AddComponent<WaterSurface>();
        Water.SizeX = Heights.SizeX + 6000f;
        Water.SizeZ = Heights.SizeZ + 6000f;
        Water.ShallowColor = new Color(0.38f, 0.88f, 0.86f, 0.7f);
        Water.DeepColor = new Color(0.1f, 0.5f, 0.78f, 0.9f);
        Water.Ground = Terrain;

        WavesObj = Runtime.CreateObject("WavesObj", WaterObj);
        WavesObj.Layer = IslandLayers.Water;
        Waves = WavesObj.AddComponent<WaterWaves>();
        Waves.Water = Water;
        Waves.Amplitude = 0.18f;
        Waves.Wavelength = 14f;
        Waves.Speed = 1.1f;
    }
}
