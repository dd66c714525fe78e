/*
 * Computes the hero's joint angles for one animation state, without writing to any field. Evaluate
 * starts from a rest pose, picks a branch by the state's tag, refines it by the state's name, and
 * returns the filled PoseValues. Attack and shoot states go through Strike, which writes into the
 * same struct by reference. Motion comes from two sources: the state's progress t, for moves with
 * a start and an end, and the shared _clock, for motion that runs on regardless of progress.
 */
using DinoHaven.Platform.Animation;
using A = DinoHaven.Game.Content.Hero.HeroAnimations;

namespace DinoHaven.Game.Content.Hero;

// The pose of each state, in degrees of each joint, from the state's progress and the axes.
public sealed partial class HeroPose
{
    /// <summary>
    /// Fields a branch leaves alone stay at 0, apart from the arm raise of 8 and elbow bend of 12
    /// set first. An invalid state or an unlisted tag therefore gives that rest pose.
    /// </summary>
    private PoseValues Evaluate(in StateInfo s, float x, float y)
    {
        var p = default(PoseValues);
        p.RaiseL = p.RaiseR = 8f;
        p.ElbowL = p.ElbowR = 12f;
        if (!s.IsValid) return p;
        float t = Fraction(s);
        // One full turn over the state's progress, so a curve built on whole multiples of w ends
        // where it began and the cycle repeats without a jump.
        float w = t * MathF.Tau;
        float sin = MathF.Sin(w), cos = MathF.Cos(w);
        float breathe = MathF.Sin(_clock * 2.2f);
        switch (s.Tag)
        {
            case "MoveTree":
                {
                    // Stride strength from 0 to 1. Pure sidestepping at x = 1 gives 0.7, and a
                    // full diagonal is clamped to 1.
                    float a = Math.Clamp(MathF.Abs(y) + MathF.Abs(x) * 0.7f, 0f, 1f);
                    float amp = s.Name == A.Sprint ? 55f : s.Name == A.Walk ? 26f : s.Name == A.Sneak ? 22f : 38f;
                    // Backward motion runs the same cycle mirrored. The -0.1 threshold keeps a
                    // slight backward drift on the forward stride.
                    float dir = y < -0.1f ? -1f : 1f;
                    p.LegL = dir * amp * a * sin;
                    p.LegR = -p.LegL;
                    // A knee bends only while its own leg angle is negative, plus a constant 8 at
                    // full stride. With amp 38, a = 1 and sin = -1 going forward, LegL is -38,
                    // KneeL 42.2 and KneeR 8.
                    p.KneeL = a * (amp * 0.9f) * Math.Max(0f, -sin * dir) + a * 8f;
                    p.KneeR = a * (amp * 0.9f) * Math.Max(0f, sin * dir) + a * 8f;
                    p.ArmL = -p.LegL * 0.8f;
                    p.ArmR = -p.LegR * 0.8f;
                    p.ElbowL = p.ElbowR = 15f + a * amp * 0.6f;
                    // The body dips twice per cycle, lowest as the legs pass each other (sin 0,
                    // cos 1 or -1). Breathing takes over as the stride fades.
                    p.BodyY = -a * 0.04f * MathF.Abs(cos) + (1f - a) * 0.006f * breathe;
                    p.BodyPitch = a * (s.Name == A.Sprint ? 16f : 6f) * dir;
                    p.ChestYaw = -a * 8f * sin;
                    p.BodyRoll = x * 6f;
                    // Sneak adds a crouch on top of the stride, so it must come after the
                    // assignments above; moved earlier, it would be overwritten.
                    if (s.Name == A.Sneak)
                    {
                        p.BodyY -= 0.22f;
                        p.BodyPitch += 18f;
                        p.LegL -= 30f; p.LegR -= 30f;
                        p.KneeL += 45f; p.KneeR += 45f;
                        p.ArmL += 20f; p.ArmR += 20f;
                    }
                    p.RaiseL = p.RaiseR = 8f + (1f - a) * 2f * breathe;
                    break;
                }
            case "Jump" or "LedgeJump":
                if (s.Name == A.VaultLow)
                {
                    p.BodyPitch = 25f * MathF.Sin(t * MathF.PI);
                    p.ArmL = p.ArmR = 70f;
                    p.LegL = 60f; p.KneeL = 90f; p.LegR = 20f; p.KneeR = 70f;
                    p.BodyRoll = -15f * MathF.Sin(t * MathF.PI);
                }
                else if (s.Name == A.VaultHigh)
                {
                    // The arms stay at full reach for the first half, then come down evenly: at t
                    // = 0.75 reach is 0.5, so the arms are at 105 and the elbows at 40.
                    float reach = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
                    p.ArmL = p.ArmR = 40f + 130f * reach;
                    p.ElbowL = p.ElbowR = 20f + 40f * (1f - reach);
                    p.LegL = 50f * MathF.Sin(t * MathF.PI); p.KneeL = 80f * MathF.Sin(t * MathF.PI);
                    p.LegR = 20f; p.KneeR = 50f;
                    p.BodyPitch = 15f;
                }
                else
                {
                    // Eases out and tops out at t = 2/3, after which the jump pose is held.
                    float k = MathF.Sin(Math.Min(1f, t * 1.5f) * MathF.PI * 0.5f);
                    p.ArmL = p.ArmR = 60f + 90f * k;
                    p.RaiseL = p.RaiseR = 25f;
                    p.LegL = 45f * k; p.KneeL = 75f * k; p.LegR = -10f; p.KneeR = 35f * k;
                }
                break;
            case "InAir":
                p.RaiseL = p.RaiseR = 70f + 8f * sin;
                p.ArmL = p.ArmR = 20f;
                p.LegL = 25f + 10f * sin; p.LegR = -5f - 10f * sin; p.KneeL = 45f; p.KneeR = 25f;
                break;
            case "Fall":
                // The clock drives the flailing, so it goes on however long the fall lasts. The
                // offset of 2 radians keeps the arms out of step.
                p.RaiseL = 110f + 30f * MathF.Sin(_clock * 14f); p.RaiseR = 110f + 30f * MathF.Sin(_clock * 14f + 2f);
                p.LegL = 30f * MathF.Sin(_clock * 11f); p.LegR = -p.LegL; p.KneeL = p.KneeR = 40f;
                p.BodyPitch = -15f;
                break;
            case "Land":
                {
                    // The crouch is deepest on touchdown and unwinds to nothing at t = 1.
                    float k = 1f - t;
                    p.BodyY = -0.28f * k;
                    p.LegL = p.LegR = 40f * k; p.KneeL = p.KneeR = 75f * k;
                    p.BodyPitch = 18f * k;
                    p.ArmL = p.ArmR = 30f * k; p.RaiseL = p.RaiseR = 30f * k;
                    break;
                }
            case "Ledge":
                p.ArmL = p.ArmR = 95f; p.ElbowL = p.ElbowR = 35f;
                p.BodyPitch = 10f; p.LegR = -15f; p.KneeR = 20f;
                p.HeadPitch = -15f;
                break;
            case "StandUp":
                {
                    float k = 1f - t;
                    p.BodyY = -0.5f * k;
                    p.BodyPitch = 50f * k;
                    p.LegL = 80f * k; p.KneeL = 120f * k; p.LegR = 20f * k; p.KneeR = 110f * k;
                    p.ArmL = p.ArmR = 40f * k;
                    break;
                }
            case "Dance":
                if (s.Name == A.Dances[0])
                {
                    p.ArmL = 150f + 20f * sin; p.ArmR = 150f - 20f * sin;
                    p.RaiseL = p.RaiseR = 30f;
                    p.BodyRoll = 8f * MathF.Sin(w * 2f);
                    p.BodyY = 0.04f * MathF.Abs(MathF.Sin(w * 2f));
                }
                else if (s.Name == A.Dances[1])
                {
                    p.BodyRoll = 12f * MathF.Sin(w * 3f);
                    p.ArmL = 60f + 50f * MathF.Sin(w * 3f); p.ArmR = 60f - 50f * MathF.Sin(w * 3f);
                    p.ElbowL = p.ElbowR = 90f;
                    p.KneeL = 20f + 20f * MathF.Sin(w * 3f); p.KneeR = 20f - 20f * MathF.Sin(w * 3f);
                    p.BodyY = -0.05f;
                }
                else
                {
                    p.RaiseL = p.RaiseR = 85f;
                    p.LegL = 20f * sin; p.KneeL = 30f;
                    p.BodyY = 0.03f * MathF.Abs(sin);
                }
                break;
            case "Action":
                {
                    // Rises from 0 to 1 at the middle and returns to 0, so motions scaled by k
                    // start and end at rest.
                    float k = MathF.Sin(t * MathF.PI);
                    switch (s.Name)
                    {
                        case "Action.Pull": p.ArmL = p.ArmR = 80f; p.ElbowL = p.ElbowR = 80f * k; p.BodyPitch = -15f * k; break;
                        case "Action.Push": p.ArmR = 85f; p.ElbowR = 60f * (1f - k); p.BodyPitch = 12f * k; break;
                        // The arm is held at 170 until t = 0.4, then swings down to 20 at t = 1,
                        // passing 95 at t = 0.7. The chest turns over at the same moment the arm
                        // starts down.
                        case "Action.Throw": p.ArmR = t < 0.4f ? 170f : 170f - 150f * (t - 0.4f) / 0.6f; p.ChestYaw = 25f * (t < 0.4f ? 1f : -1f); p.LegL = 25f; break;
                        default: p.ArmL = p.ArmR = 150f * k; p.RaiseL = p.RaiseR = 30f; p.HeadPitch = -20f * k; break;
                    }
                    break;
                }
            case "Evade":
                {
                    float k = MathF.Sin(t * MathF.PI);
                    p.BodyY = -0.45f * k;
                    p.LegL = p.LegR = 80f * k; p.KneeL = p.KneeR = 120f * k;
                    p.ArmL = p.ArmR = 60f * k;
                    // The forward roll finishes its full turn at t = 0.8 and stays at 360, which
                    // is upright again, while the tuck opens. A name other than F, B or L leans to
                    // the positive side.
                    if (s.Name == "Evade.F") p.BodyPitch = 360f * Math.Clamp(t * 1.25f, 0f, 1f);
                    else if (s.Name == "Evade.B") p.BodyPitch = -30f * k;
                    else p.BodyRoll = (s.Name == "Evade.L" ? -1f : 1f) * 40f * k;
                    break;
                }
            case "Attack1" or "Attack2" or "Shoot":
                Strike(ref p, s.Name, t);
                break;
            case "WallRun":
                {
                    p.LegL = 50f * sin; p.LegR = -p.LegL;
                    p.KneeL = 60f * Math.Max(0f, -sin) + 10f; p.KneeR = 60f * Math.Max(0f, sin) + 10f;
                    p.ArmL = -p.LegL * 0.8f; p.ArmR = -p.LegR * 0.8f; p.ElbowL = p.ElbowR = 60f;
                    // The side runs lean opposite ways and lift one arm; the remaining case
                    // replaces the arm swing set above with a reach overhead.
                    if (s.Name == A.RunL) { p.BodyRoll = -28f; p.RaiseR = 40f; }
                    else if (s.Name == A.RunR) { p.BodyRoll = 28f; p.RaiseL = 40f; }
                    else { p.BodyPitch = -10f; p.ArmL = 150f + 20f * sin; p.ArmR = 150f - 20f * sin; }
                    break;
                }
            case "Climb":
                {
                    // Input scales the clock inside the sine, so with no input c is 0 and the
                    // climber hangs still, both arms at 160.
                    float c = MathF.Sin(_clock * 5f * Math.Clamp(MathF.Abs(y) + MathF.Abs(x), 0f, 1f));
                    p.ArmL = 160f + 15f * c; p.ArmR = 160f - 15f * c;
                    p.RaiseL = p.RaiseR = 20f; p.ElbowL = 30f - 20f * c; p.ElbowR = 30f + 20f * c;
                    p.LegL = 30f + 25f * c; p.KneeL = 60f + 30f * c; p.LegR = 30f - 25f * c; p.KneeR = 60f - 30f * c;
                    break;
                }
            case "Swim":
                {
                    // Blends from upright treading (m = 0) to a flat stroke (m = 1). The head
                    // tilts back 60 against the body's 70, so the face stays close to level.
                    float m = Math.Clamp(MathF.Abs(y), 0f, 1f);
                    float sw = MathF.Sin(_clock * 4f);
                    p.BodyPitch = 70f * m;
                    p.ArmL = 90f + 80f * sw; p.ArmR = 90f - 80f * sw; p.RaiseL = p.RaiseR = 40f * (1f - m) + 10f;
                    p.LegL = 15f * MathF.Sin(_clock * 8f); p.LegR = -p.LegL; p.KneeL = p.KneeR = 15f;
                    p.HeadPitch = -60f * m;
                    break;
                }
            case "Fly":
                p.RaiseL = p.RaiseR = 85f + 5f * MathF.Sin(_clock * 3f);
                // Pitch keeps the sign of y: forward tips the body by up to 25 and backward by up
                // to -25, with the head countering part of it.
                p.BodyPitch = 25f * y;
                p.LegL = -10f; p.LegR = -20f; p.KneeL = 20f; p.KneeR = 30f;
                p.HeadPitch = -15f * y;
                break;
        }
        return p;
    }

    private static void Strike(ref PoseValues p, string name, float t)
    {
        // The blow happens between t = 0.15 and 0.65 and peaks at 0.4. Outside that window the
        // clamp holds k at about 0, which leaves wind-up and recovery.
        float k = MathF.Sin(Math.Clamp((t - 0.15f) / 0.5f, 0f, 1f) * MathF.PI);
        // A guard stance set first; the cases below overwrite just the joints their move uses.
        p.ArmL = p.ArmR = 50f; p.ElbowL = p.ElbowR = 100f; p.LegL = 15f; p.LegR = -10f; p.KneeL = p.KneeR = 20f;
        switch (name)
        {
            // At k = 1 the arm is at 90 with a straight elbow, and the chest turns with it. Punch2
            // mirrors this on the left.
            case A.Punch1: p.ArmR = 50f + 40f * k; p.ElbowR = 100f * (1f - k); p.ChestYaw = -25f * k; break;
            case A.Punch2: p.ArmL = 50f + 40f * k; p.ElbowL = 100f * (1f - k); p.ChestYaw = 25f * k; break;
            case A.Kick1: p.LegR = 95f * k; p.KneeR = 60f * (1f - k); p.BodyPitch = -12f * k; break;
            case A.Kick2: p.LegL = 110f * k; p.KneeL = 40f * (1f - k); p.BodyPitch = -18f * k; p.BodyRoll = 12f * k; break;
            // Aiming ignores k, so the arms stay level for the whole state.
            case A.Shoot: p.ArmL = p.ArmR = 88f; p.ElbowL = p.ElbowR = 10f; p.RaiseL = -8f; p.RaiseR = -8f; break;
            // The right arm rises from 40 percent to its full angle, 56 to 140 for names with "_R"
            // and 32 to 80 otherwise, while the chest turns from 40 to -40 and back.
            default:
                // Sword slashes: the right arm sweeps across, higher for the right-button combo.
                p.ArmR = (name.Contains("_R", StringComparison.Ordinal) ? 140f : 80f) * (0.4f + 0.6f * k);
                p.RaiseR = 60f * (1f - k);
                p.ChestYaw = 40f - 80f * k;
                break;
        }
    }
}
