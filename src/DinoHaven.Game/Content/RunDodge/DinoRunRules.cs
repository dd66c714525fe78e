using System.Numerics;
using DinoHaven.Game.RunDodge;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The rules of "Dino Run", which the runner itself knows nothing of: fruit picked up on touch, a
/// log or rock met without jumping is a bump (the runner stumbles and slows for a moment), a jump
/// over it is a dodge; the run ends at the finish gate or with a fall into the sea (the runner's
/// splash shows). Then the result picture (stars for the fruit, or the splash) and the again and
/// home buttons come up. Checks every fruit and obstacle each frame (a few dozen), allocating nothing.
/// </summary>
public sealed class DinoRunRules : Component
{
    public RunDodgeAnimalAI Runner = null!;
    public StateMachine? RunnerAnimator;
    public Rigidbody? RunnerBody;

    /// <summary>The runner's speed scale outside a stumble.</summary>
    public float RunnerMaxSpeed = 2.2f;

    /// <summary>Speed scale factor while stumbling, and how many frames a stumble lasts.</summary>
    public float BumpSlowdown = 0.35f;
    public int BumpFrames = 24;

    public SceneObject[] FruitObjs = [];
    public Transform[] ObstacleTransforms = [];

    public int FruitTaken, Bumps, Dodges;
    public bool Finished, Fell;

    /// <summary>Stars earned at the finish: one for finishing, more for the fruit (0 after a fall).</summary>
    public int Stars;

    /// <summary>Frames the runner stands at the start (it can already turn and jump), so the child sees where it is first.</summary>
    public int StartDelayFrames = 45;

    /// <summary>Frames from the end of the run to the result panel.</summary>
    public int ResultDelayFrames = 40;

    public SceneObject ResultPanel = null!;
    public Picture ResultPicture = null!;
    public Label FruitLabel = null!;
    public SceneObject? PlayControls;

    public AudioSource? Voice;
    public AudioClip? FruitSound, BumpSound, SplashSound, FinishSound, JumpSound, ClickSound;

    /// <summary>The scene asked for by a button, loaded at the start of the next frame step.</summary>
    public string? PendingScene;

    private bool[] _passed = [];
    private int _bumpLeft, _endFrames, _startFrames, _shownFruit = -1;
    private bool _wasJumping, _fallReset;
    private static readonly string[] Numbers = MakeNumbers(64);

    public bool Ended => Finished || Fell;

    protected override void OnCreated() => _passed = new bool[RunCourse.Obstacles.Length];

    /// <summary>The big jump button.</summary>
    public void JumpClicked() => Runner.JumpClicked();

    /// <summary>Run again from the start.</summary>
    public void AgainClicked()
    {
        Play(ClickSound);
        PendingScene = RunScene.Name;
    }

    /// <summary>Back to the island.</summary>
    public void HomeClicked()
    {
        Play(ClickSound);
        PendingScene = GameScenes.Island;
    }

    /// <summary>Stars for a finish with <paramref name="taken"/> of <paramref name="total"/> fruit: 1, 2 from 45 %, 3 from 80 %.</summary>
    public static int StarsFor(int taken, int total)
    {
        if (total <= 0) return 3;
        float share = (float)taken / total;
        return share >= 0.8f ? 3 : share >= 0.45f ? 2 : 1;
    }

    protected override void OnFrame()
    {
        if (PendingScene is { } next)
        {
            PendingScene = null;
            Runtime.Scenes.Load(next);
            return;
        }
        if (_fallReset)
        {
            _fallReset = false;
            RunnerAnimator?.SetBool("Fall", false);
        }
        if (Ended)
        {
            if (_endFrames++ == ResultDelayFrames) ShowResult();
            return;
        }

        if (_startFrames < StartDelayFrames)
        {
            // The scene holds the runner still; its own step never goes below its shortest stride.
            Runner.MaxSpeed = ++_startFrames < StartDelayFrames ? 0f : RunnerMaxSpeed;
        }

        if (Runner.Jump && !_wasJumping) Play(JumpSound);
        _wasJumping = Runner.Jump;

        Vector3 p = Runner.AnimalTransform.Position;
        PickFruit(p);
        MeetObstacles(p);
        if (_bumpLeft > 0 && --_bumpLeft == 0) Runner.MaxSpeed = RunnerMaxSpeed;

        if (Runner.AnimalWaterSplashStanding.ShownSelf || p.Y < -1.5f) End(fell: true);
        else if (p.X >= RunCourse.FinishX) End(fell: false);
        UpdateCounter();
    }

    private void PickFruit(Vector3 p)
    {
        var fruit = FruitObjs;
        for (int i = 0; i < fruit.Length; i++)
        {
            var f = fruit[i];
            if (!f.ShownSelf) continue;
            Vector3 q = f.Transform.Position;
            float dx = q.X - p.X, dz = q.Z - p.Z;
            if (dx * dx + dz * dz > RunCourse.FruitReach * RunCourse.FruitReach) continue;
            f.SetShown(false);
            FruitTaken++;
            Play(FruitSound);
        }
    }

    private void MeetObstacles(Vector3 p)
    {
        var obstacles = RunCourse.Obstacles;
        // The runner's own half length along the path, roughly.
        const float reach = 0.6f;
        for (int i = 0; i < obstacles.Length; i++)
        {
            if (_passed[i]) continue;
            var ob = obstacles[i];
            if (p.X > ob.X + ob.HalfAlong + reach)
            {
                // Gone round it (a rock) without touching.
                _passed[i] = true;
                Dodges++;
                continue;
            }
            if (p.X < ob.X - ob.HalfAlong - reach) continue;
            float across = p.Z - RunCourse.MiddleZ(ob.X) - ob.Offset;
            if (MathF.Abs(across) > ob.HalfAcross + reach) continue;
            _passed[i] = true;
            if (Runner.Jump) { Dodges++; continue; }
            Bumps++;
            Bump(i);
        }
    }

    private void Bump(int obstacle)
    {
        Play(BumpSound);
        Runner.MaxSpeed = RunnerMaxSpeed * BumpSlowdown;
        _bumpLeft = BumpFrames;
        RunnerAnimator?.SetBool("Fall", true);
        _fallReset = true;
        // The obstacle gives a little: it is knocked a touch askew.
        var t = ObstacleTransforms[obstacle];
        t.Rotate(Vector3.UnitY, obstacle % 2 == 0 ? 12f : -12f, Space.World);
    }

    private void End(bool fell)
    {
        Fell = fell;
        Finished = !fell;
        Stars = fell ? 0 : StarsFor(FruitTaken, FruitObjs.Length);
        Runner.Enabled = false;
        Runner.MaxSpeed = RunnerMaxSpeed;
        if (RunnerBody is not null) RunnerBody.IsKinematic = true;
        RunnerAnimator?.SetFloat("Speed", 0f);
        // A tumble into the water, or a happy dance at the gate.
        if (fell)
        {
            RunnerAnimator?.SetBool("Fall", true);
            _fallReset = true;
        }
        else RunnerAnimator?.SetBool("Happy", true);
        Play(fell ? SplashSound : FinishSound);
        PlayControls?.SetShown(false);
        _endFrames = 0;
    }

    private void ShowResult()
    {
        ResultPicture.Texture = Fell ? RunPictures.Splash : RunPictures.Stars(Stars);
        ResultPanel.SetShown(true);
    }

    private void UpdateCounter()
    {
        if (_shownFruit == FruitTaken) return;
        _shownFruit = FruitTaken;
        FruitLabel.Text = FruitTaken < Numbers.Length ? Numbers[FruitTaken] : FruitTaken.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) Voice?.PlayOneShot(clip);
    }

    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
