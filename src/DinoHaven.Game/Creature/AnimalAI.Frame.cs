using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

// The frame step, in its fixed order: pause, the wandering branch by priority (or the drink),
// the drink check, the speed measure, steering, the animation's "Speed", the water probe.
public sealed partial class AnimalAI
{
    protected override void OnFrame()
    {
        if (AnimalPause)
        {
            MakePause();
            return;
        }
        if (!AnimalControlable)
        {
            // A lying character neither animates nor probes for water.
            if (AnimalLaying) return;
            if (AnimalDrinking) DrinkStep();
            else
            {
                WanderStep();
                DrinkCheck();
            }
            Measure();
            if (!AnimalControlable)
            {
                Speed = curSpeed / 12f;
                if (Speed < 0.05f) Speed = 0f;
            }
        }
        // Checked again: this frame's wandering may have handed the controls over.
        if (AnimalControlable) Steer();
        if (OurSceneController is not null) AnimalAnimator?.SetFloat(SpeedParameter, Speed, SpeedDamp, Time.DeltaTime);
        WaterCheck();
    }

    private void DrinkStep()
    {
        StopAgent();
        DrinkCount++;
        AnimationStates.DrinkNonControllable();
        if (DrinkCount >= DrinkCountMax)
        {
            AnimalDrinking = false;
            AnimationStates.DrinkWaterEnd();
        }
    }

    // One branch per frame, by priority: fish, crop, standing, walking.
    private void WanderStep()
    {
        if (AnimalChasingFish)
        {
            var fish = FishTransform[FishNearNo];
            if (!AnimalEating) AnimalNavAgent.SetDestination(fish.Position);
            CatchFishCount++;
            if (CatchFishCount > CatchFishCountMax) ChaseFishStop();
            Distance = Vector3.Distance(AnimalTransform.Position, fish.Position);
            if (Distance < 3.15f)
            {
                StopAgent();
                AnimalEating = true;
                if (IsCharacter) AnimationStates.NearFish = true;
                AnimationStates.EatFood();
            }
        }
        else if (AnimalMovingVeg)
        {
            var crop = VegTransform!;
            if (!AnimalEating) AnimalNavAgent.SetDestination(crop.Position);
            Distance = Vector3.Distance(AnimalTransform.Position, crop.Position);
            if (Distance < 2.75f)
            {
                StopAgent();
                AnimalEating = true;
                AnimationStates.EatVeg();
            }
        }
        else if (AnimalIdle && AnimalStandIdle)
        {
            IdleCount++;
            if (IdleCount >= IdleCountMax) IdleDest();
        }
        else if (AnimalIdle)
        {
            // A walk ends after its frame budget, arrived or not; a walk to water when it gets there.
            IdleCount++;
            if (IdleCount >= IdleCountMax || (HeadingForWater && ArrivedXZ()))
            {
                HeadingForWater = false;
                AnimalStandIdle = true;
                IdleCount = 0;
                IdleCountMax = Rng.Range(90, 600);
                if (AnimalNavAgent.Enabled) StopAgent();
            }
        }
    }

    private bool ArrivedXZ()
    {
        Vector3 d = NavDestination - AnimalTransform.Position;
        return d.X * d.X + d.Z * d.Z < WaterArrival * WaterArrival;
    }

    // Standing in water and thirsty: one chance in 250 per frame to start a drink of 90..199 frames.
    private void DrinkCheck()
    {
        if (!AnimalWaterSplashStanding.ShownSelf || AnimationStates.Water > 74 || AnimalChasingFish) return;
        DrinkRndNo = Rng.Range(0, 250);
        if (DrinkRndNo != 50) return;
        DrinkCount = 0;
        AnimalDrinking = true;
        DrinkCountMax = Rng.Range(90, 200);
        StopAgent();
    }

    private void Measure()
    {
        Vector3 here = AnimalTransform.Position;
        float dt = Time.DeltaTime;
        // A stopped clock measures nothing (and keeps the last speed rather than dividing by zero).
        if (dt > 0f) curSpeed = Vector3.Distance(here, previousPosition) / dt;
        previousPosition = here;
    }

    private void Steer()
    {
        if (Input.GetKeyDown(Key.Space) && !AnimationStates.Jump) AnimationStates.JumpClicked();
        Speed = SteeringStep.Apply(Input, playerId, OurSceneController!, AnimalTransform, Speed, MaxSpeed,
            ControllerAnimalRunSpeedMax, EnergyLow, ref LeftJoystick);
    }

    // Every third to seventeenth frame, depending on the character: a ray of at most 10 units straight down.
    private void WaterCheck()
    {
        WaterCheckCount++;
        if (WaterCheckCount < AnimalWaterNo + 3) return;
        WaterCheckCount = 0;
        Vector3 origin = AnimalMiddleTransform.Position;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out WaterRayHitSomething, 10f, AnimalWaterMask)) return;
        var splash = AnimalWaterSplashStanding;
        if (WaterRayHitSomething.Collider!.SceneObject.Tag == "Water")
        {
            if (!splash.ShownSelf) splash.SetShown(true);
            var t = _splashTransform!;
            Vector3 p = t.Position;
            // Just above the water surface.
            t.Position = new Vector3(p.X, origin.Y - WaterRayHitSomething.Distance + 0.03f, p.Z);
        }
        else if (splash.ShownSelf) splash.SetShown(false);
    }
}
