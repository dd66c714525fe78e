/*
 * Checks what CharacterFactory puts together: the rig, its state machine and pose driver, the
 * hidden extras, and the props attached to a mouth or hand. Parts are found through CharacterRig
 * or by child name, so those names are part of what the tests hold fixed. Most checks need no
 * frame, but a changed look reaches the other renderers only after a step.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Content;

public class CharacterFactoryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_character_comes_with_its_rig_machine_and_hidden_extras(int character)
    {
        var rt = new Runtime(1);
        var root = CharacterFactory.Build(rt, character);
        var rig = root.GetComponent<CharacterRig>()!;
        Assert.Equal(character, rig.CharacterNumber);
        Assert.NotNull(rig.Body);
        Assert.NotNull(rig.Head);
        Assert.All(rig.HindUpper, Assert.NotNull);
        Assert.All(rig.HindLower, Assert.NotNull);
        // Among the rows tested, only character 9 has an empty tail.
        Assert.Equal(character == 9, rig.Tail.Length == 0);
        // The front leg array has a first slot on two-legged characters too, holding null, so the
        // slot can be read without checking FourLegged first.
        Assert.Equal(rig.FourLegged, rig.FrontUpper[0] is not null);
        var sm = root.GetComponent<StateMachine>()!;
        // Same, not Equal: the machine must use the very definition object that For returns for
        // this number.
        Assert.Same(CharacterAnimations.For(character), sm.Definition);
        Assert.Same(root.GetComponent<ProceduralPose>(), sm.PoseDriver);
        // One shared material on every part.
        Assert.All(rig.Renderers, r => Assert.Same(rig.MainRenderer!.Material, r.Material));

        var lay = root.Transform.Find("LayCollider")!.SceneObject;
        Assert.False(lay.ShownSelf);
        Assert.NotNull(lay.GetComponent<CapsuleCollider>());
        var snore = root.Transform.Find("Snoring")!.SceneObject;
        Assert.False(snore.ShownSelf);
        Assert.Equal(ParticleKind.Snore, snore.GetComponent<ParticleEffect>()!.Kind);
        Assert.False(root.Transform.Find("Splash")!.SceneObject.ShownSelf);

        var none = CharacterFactory.Build(rt, character, extras: false);
        Assert.Null(none.Transform.Find("LayCollider"));
    }

    [Fact]
    public void Props_sit_hidden_in_the_mouth_or_the_kids_hand()
    {
        var rt = new Runtime(1);
        var rex = CharacterFactory.Build(rt, 6).GetComponent<CharacterRig>()!;
        var veg = CharacterFactory.AddCropProps(rex);
        // One prop for each crop number from 0 to 14, which is why BuildCrop refuses 15 in the
        // last test.
        Assert.Equal(15, veg.Length);
        Assert.All(veg, v => Assert.False(v.ShownSelf));
        Assert.All(veg, v => Assert.Same(rex.Mouth, v.Transform.Parent));
        Assert.Same(rex.Mouth, CharacterFactory.AddFishProp(rex).Transform.Parent);

        var boy = CharacterFactory.BuildKid(rt, girl: false).GetComponent<CharacterRig>()!;
        Assert.All(CharacterFactory.AddCropProps(boy), v => Assert.Same(boy.HandR, v.Transform.Parent));
        var hand = CharacterFactory.AddHandProps(boy);
        Assert.Equal(["WaterBottle", "Injection"], hand.Select(h => h.Name));
        Assert.All(hand, h => Assert.False(h.ShownSelf));
    }

    [Fact]
    public void A_look_set_on_the_main_renderer_reaches_every_part()
    {
        // The look chooser swaps the material of one renderer; the whole kid must change.
        var rt = new Runtime(1);
        var girl = CharacterFactory.BuildKid(rt, girl: true, look: 1);
        var rig = girl.GetComponent<CharacterRig>()!;
        rt.StepFrames(1);
        var look7 = GameContent.For(rt).KidLookMaterial(7);
        rig.MainRenderer!.Material = look7;
        // This frame is needed, because setting the material changes just the main renderer and
        // the other parts take it over during a step.
        rt.StepFrames(1);
        Assert.All(rig.Renderers, r => Assert.Same(look7, r.Material));
    }

    [Fact]
    public void Bad_numbers_are_clear_errors()
    {
        var rt = new Runtime(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterFactory.Build(rt, 10));
        // The character number is valid here, so it is the look that must be refused: 0 is too
        // low.
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterFactory.Build(rt, 9, kidLook: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterFactory.BuildCrop(rt, 15));
    }
}
