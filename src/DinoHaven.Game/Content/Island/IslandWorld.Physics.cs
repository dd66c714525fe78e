namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    private void BuildPhysics(IslandBuildOptions options)
    {
        _ = options;
    }

    private void ValidatePhysics(ContentValidator v)
    {
        _ = v;
    }
}
