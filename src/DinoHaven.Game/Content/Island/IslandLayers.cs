namespace DinoHaven.Game.Content.Island;

/// <summary>
/// Layer numbers of the island's objects, in one place so that ray masks and cameras agree.
/// Water 4: the sea and lagoon surface and its collider. Ground 8: the terrain. Characters 9:
/// dinosaurs, the kid and the fish. Props 10: trees, rocks, the hut, fences and mounds. Boundary
/// 12: the invisible walls that keep characters out of deep water. Details 21: ferns and other
/// small plants, which the follow cameras cull 50 units nearer than everything else.
/// </summary>
public static class IslandLayers
{
    public const int Default = 0;
    public const int Water = 4;
    public const int Ground = 8;
    public const int Characters = 9;
    public const int Props = 10;
    public const int Boundary = 12;
    public const int Details = 21;

    /// <summary>What the creatures' downward water ray looks at: the water surface and the ground.</summary>
    public const int WaterRayMask = (1 << Water) | (1 << Ground);

    /// <summary>Ground and solid props (for placing things and for walking).</summary>
    public const int SolidMask = (1 << Ground) | (1 << Props) | (1 << Boundary);
}
