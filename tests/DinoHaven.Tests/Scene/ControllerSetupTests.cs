/*
 * Checks the numbers and wiring behind the island's controller part: the vitals and crop tables,
 * the references on the scene controller and its ten AnimationStates, the steered character's rig
 * and panel, and the gauge pictures. The table and gauge tests need no scene, while the others
 * build one through ControllerWorld.Create. AssertBound walks the public fields by reflection, so
 * a new reference field is checked without a change here unless its name is put on an exemption
 * list.
 */
using System.Reflection;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;

namespace DinoHaven.Tests.Scene;

public class ControllerSetupTests
{
    [Fact]
    public void The_vitals_table_lets_each_vital_run_empty_in_a_few_minutes()
    {
        var rows = CharacterVitalsTable.Characters;
        Assert.Equal(10, rows.Length);
        for (int n = 0; n < rows.Length; n++)
        {
            var r = rows[n];
            Assert.Equal(n == CharacterVitalsTable.KidNo, r.IsKidsCharacter);
            // 100 steps of (rate + 1) frames at 30 frames per second.
            Assert.InRange(100 * (r.WaterDecreaseRate + 1) / 30.0 / 60.0, 2.0, 5.0);
            // Two and five minutes are 3600 and 9000 frames, so a rate passes from 35 to 89.
            Assert.InRange(100 * (r.EnergyDecreaseRate + 1) / 30.0 / 60.0, 2.0, 5.0);
            // With food and water both empty (a step each about every 50..100 frames), health
            // lasts between 5 and 20 minutes: long enough for a child to find and mend it.
            double bothEmptyCallsPerFrame = 1.0 / (r.WaterDecreaseRate + 1) + 1.0 / 101;
            // Health counts down on calls made by the empty vitals, so their frequencies add up.
            // With a water rate of 59 that is 1/60 + 1/101, about 0.0266 calls a frame; 5 to 20
            // minutes are 9000 to 36000 frames, so whole health rates from 2 to 8 would pass.
            Assert.InRange(100 * (r.HealthDecreaseRate + 1) / bothEmptyCallsPerFrame / 30.0 / 60.0, 5.0, 20.0);
        }
        // The fish eaters.
        Assert.Equal([2, 3, 5, 6, 8], Enumerable.Range(0, 10).Where(n => rows[n].IsMeatEater));
        Assert.Equal(15, CropTable.FoodValues.Length);
        Assert.All(CropTable.FoodValues, v => Assert.InRange(v, 1, 100));
    }

    [Fact]
    public void Every_reference_the_controller_and_characters_use_is_bound()
    {
        var w = ControllerWorld.Create();
        // Fields named here may be null. Any other public reference field of the controller,
        // strings aside, fails the test when it is unset.
        string[] later = [nameof(SceneController.Garden), nameof(SceneController.DayNight), nameof(SceneController.LanguageChange), nameof(SceneController.CharacterAI), nameof(SceneController.RewardObj), nameof(SceneController.RestoreVitalsAnimation)];

        AssertBound(w.Controller, later);
        // 101 entries cover 0 to 100 inclusive, so a full vital of 100 is still a valid index.
        Assert.Equal(101, w.Controller.StatusSprite.Length);
        Assert.Equal(10, w.Controller.AnimationStates.Length);
        // The two arrays are parallel: a spawn point and its taken flag share an index, so their
        // lengths must agree.
        Assert.Equal(w.Controller.Spawns.Length, w.Controller.SpawnTaken.Length);
        for (int n = 0; n < 10; n++)
        {
            var a = w.States[n];
            // The hand props belong to the kid only; the garden and the book are their own parts'.
            string[] book = [nameof(AnimationStates.Ani), nameof(AnimationStates.BookAni), nameof(AnimationStates.UIAnimation), nameof(AnimationStates.BookPageFlip),
                nameof(AnimationStates.characters), nameof(AnimationStates.GameObjs), nameof(AnimationStates.PlayPuzzle)];
            AssertBound(a, n == 9 ? [nameof(AnimationStates.Garden), .. book] : [nameof(AnimationStates.Garden), nameof(AnimationStates.KidsGirlObj), nameof(AnimationStates.KidsBoyObj), .. book]);
            Assert.Equal(n, a.AnimalNo);
            Assert.Same(a, w.Controller.AnimationStates[n]);
            // Each state holds a whole array of AIs, and a character's own number must lead to its
            // own AI in it.
            Assert.Equal(n, a.AnimalAI[n].AnimalNo);
            Assert.Equal(15, a.EnergyAmount.Length);
        }
    }

    /// <summary>
    /// 0 and 9 are the first and last character, where a wrong bound in the choice would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Only_the_steered_characters_rig_and_vitals_panel_are_shown(int steered)
    {
        var w = ControllerWorld.Create(steered: steered);
        w.Runtime.StepFrames(1);

        for (int n = 0; n < 10; n++)
        {
            var rig = w.Scene.CameraRigs[n];
            Assert.Equal(n == steered, rig.ShownSelf);
            Assert.Equal(n == steered, w.States[n].HealthImage.SceneObject.ShownInHierarchy);
            Assert.Equal(n == steered, w.Ais[n].AnimalControlable);
            // The rig is two levels above WaterPercent, so hiding a rig hides its vitals panel
            // too. That is why HealthImage is read with ShownInHierarchy and the rig with
            // ShownSelf.
            Assert.Same(rig.Transform, w.States[n].WaterPercent.Transform.Parent!.Parent);
        }
        Assert.Equal(steered, w.Controller.AnimalControlNo);
        Assert.Equal("100%", w.States[steered].EnergyPercent.Text);
    }

    [Fact]
    public void The_gauges_fill_further_with_each_value()
    {
        var gauges = VitalGauges.Make();
        int previous = -1;
        for (int v = 0; v <= 100; v += 10)
        {
            // A pixel counts as filled when it is opaque and its green exceeds its blue by more
            // than 20. Only growth at each step of ten is asked for, and starting from -1 lets
            // gauge 0 have no filled pixel.
            int filled = gauges[v].Pixels.Count(p => p.a == 255 && p.g > p.b + 20);
            Assert.True(filled > previous, $"gauge {v}");
            previous = filled;
        }
    }

    private static void AssertBound(object component, string[] optional)
    {
        foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Numbers and flags can't be null, and a string may stay unset, so only other
            // reference types are looked at.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || optional.Contains(f.Name)) continue;
            var value = f.GetValue(component);
            Assert.True(value is not null, $"{component.GetType().Name}.{f.Name} is not bound");
            // Filled by other parts of the island (fish, cameras) or at creation (light maps).
            string[] elsewhere = [nameof(SceneController.FishSpawns), nameof(SceneController.CharacterCameraScript), nameof(SceneController.lightmap_data)];
            // An array must have entries and no null slot. Those named in elsewhere may be empty
            // or have gaps, but the null check above still applies to them.
            if (value is Array array && !elsewhere.Contains(f.Name))
            {
                Assert.True(array.Length > 0, $"{component.GetType().Name}.{f.Name} is empty");
                foreach (var item in array) Assert.True(item is not null, $"{component.GetType().Name}.{f.Name} has an empty slot");
            }
        }
    }
}
