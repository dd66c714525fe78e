/*
 * Checks how the character camera picks a framing, eases towards it and sets its culling
 * distances. Most tests build a Rig, put the character and camera in a known pose, call Follow
 * with a chosen frame time and compare the result with hand-worked numbers, so no frame loop is
 * involved. One framing test first steps the runtime, because it depends on values the camera
 * keeps from the scene. The last test runs the full locomotion world to check the order of
 * movement and camera within a frame.
 */
using System.Numerics;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Tests.Locomotion;

// Not "DinoHaven.Tests.World": that namespace would hide the physics tests' World() fixture.
namespace DinoHaven.Tests.Presentation;

public class CharacterCameraTests
{
    /// <summary>A rig following a character at the origin, with its three look-at targets set apart so each framing is told by where the camera ends up.</summary>
    private sealed class Rig
    {
        public readonly Runtime Runtime = new(seed: 1);
        public readonly CharacterCamera Cam;
        public readonly Transform Character, LookAt, LookTop, LookLay, CameraTransform;

        public Rig()
        {
            // Readonly fields cannot be assigned inside a lambda, so the build fills these locals
            // and the constructor copies them afterwards. That relies on Build running its
            // callback before it returns.
            Transform character = null!, lookAt = null!, lookTop = null!, lookLay = null!, rig = null!;
            CharacterCamera cam = null!;
            // Inside a build, so the creation step sees the scene values.
            Runtime.Build(0, rt =>
            {
                character = rt.CreateObject("Character").Transform;
                lookAt = Point(rt, "LookAt", new Vector3(10f, 1f, 0f));
                lookTop = Point(rt, "LookTop", new Vector3(0f, 2f, 10f));
                lookLay = Point(rt, "LookLay", new Vector3(-10f, 3f, 0f));
                var rigObj = rt.CreateObject("Rig");
                rig = rigObj.Transform;
                var o = rt.CreateObject("Camera", rigObj);
                var view = o.AddComponent<Camera>();
                cam = o.AddComponent<CharacterCamera>();
                // The camera moves the parent rig object, not the object it sits on, so the tests
                // read their positions and angles from the rig.
                cam.CameraTransform = rig;
                cam.ViewCamera = view;
                cam.CharacterTransform = character;
                cam.CharacterLookAtTransform = lookAt;
                cam.CharacterLookTopTransform = lookTop;
                cam.CharacterLookLayTransform = lookLay;
                // Each framing has its own pair of distance and height, so a mix-up between
                // framings gives a wrong number in the tests.
                cam.SmoothFollowFootDistance = 8f;
                cam.SmoothFollowFootHeight = 4f;
                cam.SmoothLookAtDistance = 3f;
                cam.SmoothLookAtHeight = 1f;
                cam.SmoothLookTopDistance = 2f;
                cam.SmoothLookTopHeight = 6f;
                cam.SmoothLookLayDistance = 5f;
                cam.SmoothLookLayHeight = 2f;
                cam.ClipPlane = 175f;
            });
            Cam = cam;
            Character = character;
            LookAt = lookAt;
            LookTop = lookTop;
            LookLay = lookLay;
            CameraTransform = rig;
        }

        private static Transform Point(Runtime rt, string name, Vector3 at)
        {
            var t = rt.CreateObject(name).Transform;
            t.Position = at;
            return t;
        }

        public float Yaw => CameraTransform.EulerAngles.Y;

        /// <summary>
        /// Leaves height out, because the follow distance is horizontal and height is checked
        /// separately.
        /// </summary>
        public float FlatDistanceTo(Transform t) => Vector2.Distance(LocomotionWorld.Flat(CameraTransform.Position), LocomotionWorld.Flat(t.Position));
    }

    /// <summary>
    /// The rows set several flags together to pin the priority: look at wins over top, and top wins
    /// over lay.
    /// </summary>
    [Theory]
    // flags set (at, top, lay), framing expected: 0 normal, 1 look at, 2 top, 3 lay
    [InlineData(false, false, false, 0)]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, true, 2)]
    [InlineData(false, false, true, 3)]
    public void The_first_set_flag_chooses_the_framing(bool at, bool top, bool lay, int framing)
    {
        var r = new Rig();
        r.Cam.CameraLookAt = at;
        r.Cam.CameraLookAtTop = top;
        r.Cam.CameraLookAtLay = lay;
        var (target, distance, height) = framing switch
        {
            1 => (r.LookAt, 3f, 1f),
            2 => (r.LookTop, 2f, 6f),
            3 => (r.LookLay, 5f, 2f),
            _ => (r.Character, 8f, 4f),
        };

        // A frame long enough to snap yaw and height.
        r.Cam.Follow(1f);

        Assert.Equal(distance, r.FlatDistanceTo(target), 3);
        // Height is measured from the target and not from zero: the top framing, for example, ends
        // at 2 + 6 = 8.
        Assert.Equal(target.Position.Y + height, r.CameraTransform.Position.Y, 3);
        // Aimed at the target.
        Vector3 toTarget = Vector3.Normalize(target.Position - r.CameraTransform.Position);
        // The dot product of two unit vectors is 1 only when they point the same way.
        Assert.Equal(1f, Vector3.Dot(toTarget, r.CameraTransform.Forward), 3);
    }

    [Fact]
    public void Resetting_the_look_ats_brings_back_the_normal_framing()
    {
        var r = new Rig();
        r.Cam.CameraLookAt = r.Cam.CameraLookAtTop = r.Cam.CameraLookAtLay = true;
        r.Cam.LookAtsReset();
        r.Cam.Follow(1f);
        Assert.Equal(8f, r.FlatDistanceTo(r.Character), 3);
    }

    [Fact]
    public void Exactly_half_a_turn_goes_the_positive_way()
    {
        var r = new Rig();
        // This quaternion is exactly half a turn about Y. The assertion below has no tolerance,
        // because the slightest rounding would make one direction shorter and the tie would go
        // untested.
        r.Character.Rotation = new Quaternion(0f, 1f, 0f, 0f);
        r.CameraTransform.Position = new Vector3(0f, 4f, -8f);
        r.CameraTransform.Rotation = Quaternion.Identity;
        Assert.Equal(180f, r.Character.EulerAngles.Y - r.Yaw);

        r.Cam.Follow(0.1f);

        // 180 × 1.75 × 0.1 = 31.5; turning the other way would give -31.5, or 328.5 when wrapped.
        Assert.Equal(31.5f, r.Yaw, 2);
    }

    /// <summary>
    /// For 181 the shorter way is 179 degrees backwards, so the first step is -31.325 and the yaw
    /// reads 328.675. The rows at 181 and 179 sit on either side of the point where the direction
    /// flips.
    /// </summary>
    [Theory]
    // character yaw, camera yaw after one step of 0.1 s (a tenth of the way times 1.75)
    [InlineData(181f, 360f - 179f * 0.175f)]
    [InlineData(179f, 179f * 0.175f)]
    [InlineData(90f, 15.75f)]
    [InlineData(-90f, 360f - 15.75f)]
    public void Yaw_eases_the_shorter_way(float characterYaw, float cameraYaw)
    {
        var r = new Rig();
        r.Character.EulerAngles = new Vector3(0f, characterYaw, 0f);
        // Already at the normal height, so only the yaw has anything to ease.
        r.CameraTransform.Position = new Vector3(0f, 4f, -8f);
        r.CameraTransform.EulerAngles = Vector3.Zero;

        r.Cam.Follow(0.1f);

        Assert.Equal(cameraYaw, r.Yaw, 1);
    }

    /// <summary>
    /// Yaw eases at 1.75 per second, so a frame of 0.6 gives 1.05 and snaps while 0.5 gives 0.875
    /// and does not. Height uses the damping: 2 × 0.5 is exactly 1 and already snaps, while 1 × 0.6
    /// stops short at 20 - 16 × 0.6 = 10.4.
    /// </summary>
    [Theory]
    // frame time, height damping, yaw snaps, height snaps
    [InlineData(0.6f, 1f, true, false)]
    [InlineData(0.5f, 2f, false, true)]
    [InlineData(0.6f, 2f, true, true)]
    [InlineData(0.5f, 1f, false, false)]
    public void Long_frames_snap_yaw_and_height_once_the_rate_times_the_frame_reaches_one(float dt, float damping, bool yawSnaps, bool heightSnaps)
    {
        var r = new Rig();
        r.Cam.SmoothHeightDamping = damping;
        r.Character.EulerAngles = new Vector3(0f, 100f, 0f);
        r.CameraTransform.Position = new Vector3(0f, 20f, -8f);
        r.CameraTransform.EulerAngles = Vector3.Zero;

        r.Cam.Follow(dt);

        Assert.Equal(yawSnaps, MathF.Abs(r.Yaw - 100f) < 1e-2f);
        Assert.Equal(heightSnaps, MathF.Abs(r.CameraTransform.Position.Y - 4f) < 1e-3f);
        if (!yawSnaps) Assert.Equal(100f * 1.75f * dt, r.Yaw, 2);
        if (!heightSnaps) Assert.Equal(20f - 16f * damping * dt, r.CameraTransform.Position.Y, 3);
    }

    [Fact]
    public void A_new_framing_takes_its_distance_at_once_while_the_height_glides()
    {
        var r = new Rig();
        // Settles the camera in the normal framing at height 4, so the switch below starts from a
        // known place.
        r.Cam.Follow(1f);
        r.Cam.CameraLookAt = true;

        r.Cam.Follow(1f / 30f);

        Assert.Equal(3f, r.FlatDistanceTo(r.LookAt), 3);
        // The look-at framing aims for 1 + 1 = 2, so one short frame must leave the height
        // strictly between the two.
        float y = r.CameraTransform.Position.Y;
        Assert.True(y < 4f && y > 2f, $"height {y} should be gliding from 4 towards 2");
    }

    [Fact]
    public void After_play_as_me_the_camera_starts_at_its_distance_but_ten_units_up_and_descends()
    {
        var r = new Rig();
        r.Character.Position = new Vector3(30f, 5f, 40f);
        r.CameraTransform.Position = new Vector3(-50f, 0f, 0f);

        r.Cam.PlayAsMeSetup();
        // The setup puts the camera straight above the character at 15; only the Follow call after
        // it brings in the distance of 8.
        Assert.Equal(r.Character.Position + new Vector3(0f, 10f, 0f), r.CameraTransform.Position);
        r.Cam.Follow(1f / 30f);

        Assert.Equal(8f, r.FlatDistanceTo(r.Character), 3);
        float first = r.CameraTransform.Position.Y;
        Assert.True(first > 14.5f && first < 15f, $"height {first} should start just under the lift");
        // Ten seconds of frames, enough for the height to come down from 15 to the character's 5
        // plus 4.
        for (int i = 0; i < 300; i++) r.Cam.Follow(1f / 30f);
        Assert.Equal(5f + 4f, r.CameraTransform.Position.Y, 1);
        Assert.Equal(175f, r.Cam.CullDefaultDistance);
    }

    [Theory]
    [InlineData(false, 8f, 4f)]
    [InlineData(true, 20f, 9f)]
    public void The_normal_framing_relaxes_to_its_scene_values_except_in_run_and_dodge(bool runDodge, float distance, float height)
    {
        var r = new Rig();
        r.Cam.isRunDodge = runDodge;
        // The camera has to have taken its scene values before they are overwritten below, since 8
        // and 4 are then no longer in the fields it should bring back to them.
        r.Runtime.Step(1f / 30f);
        r.Cam.SmoothFollowFootDistance = 20f;
        r.Cam.SmoothFollowFootHeight = 9f;

        // The values ease over many frames, so the loop runs for over three seconds to bring them
        // within the two decimals compared. With the run-and-dodge flag set they must stay at 20
        // and 9.
        for (int i = 0; i < 100; i++) r.Cam.Follow(1f / 30f);

        Assert.Equal(distance, r.Cam.SmoothFollowFootDistance, 2);
        Assert.Equal(height, r.Cam.SmoothFollowFootHeight, 2);
    }

    [Fact]
    public void Layer_culling_sets_everything_to_the_value_and_the_small_plants_50_nearer()
    {
        var r = new Rig();
        r.Cam.SetPerLayerCulling(200f);

        var view = r.Cam.ViewCamera!;
        Assert.Equal(200f, r.Cam.CullDefaultDistance);
        // Layer 21 gets 200 - 50 = 150. It is read both as the stored entry and through
        // CullDistance, while layers 0 and 31 must come out at the default.
        Assert.Equal(150f, view.LayerCullDistances[21]);
        Assert.Equal(150f, view.CullDistance(21));
        Assert.Equal(200f, view.CullDistance(0));
        Assert.Equal(200f, view.CullDistance(31));
    }

    [Fact]
    public void In_the_game_the_camera_follows_late_in_the_frame_behind_the_steered_character()
    {
        var w = LocomotionWorld.Create(steered: 0).Started();
        var cam = w.Camera(0);
        var character = w.Ai(0).AnimalTransform;
        w.Axes(0f, 1f);

        w.Runtime.StepFrames(20);

        Vector2 behind = LocomotionWorld.Flat(character.Position - cam.CameraTransform.Position);
        // The character is still being steered, so a camera that moved before it would trail by a
        // frame's travel and miss this distance. The expected value is read from the camera
        // because Follow can change it.
        Assert.Equal(cam.SmoothFollowFootDistance, behind.Length(), 2);
        // Only the steered character's camera is shown (and so only it follows).
        for (int n = 1; n < 10; n++) Assert.False(w.Camera(n).SceneObject.ShownInHierarchy);
    }
}
