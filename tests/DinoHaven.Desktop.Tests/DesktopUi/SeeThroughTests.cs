using System.Numerics;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.DesktopUi;

/// <summary>What counts as standing between the follow camera and its character.</summary>
public class SeeThroughTests
{
    private static readonly Vector3 Camera = new(0f, 3f, -10f), Character = new(0f, 1f, 0f);

    [Theory]
    [InlineData(0f, 2f, -5f, 1f, true)]    // a bush half way, on the line
    [InlineData(0.5f, 2f, -4f, 1.2f, true)] // a palm trunk a little to the side, within its reach
    [InlineData(4f, 2f, -5f, 1f, false)]   // beside the line
    [InlineData(0f, 1f, 3f, 1f, false)]    // behind the character
    [InlineData(0f, 3f, -12f, 1f, false)]  // behind the camera
    [InlineData(0f, 1.1f, -0.2f, 1f, false)] // at the character itself
    public void A_mesh_is_in_the_way_only_between_the_camera_and_the_character(float x, float y, float z, float radius, bool blocks) =>
        Assert.Equal(blocks, MeshBatches.Blocks(new Vector3(x, y, z), radius, Camera, Character));
}
