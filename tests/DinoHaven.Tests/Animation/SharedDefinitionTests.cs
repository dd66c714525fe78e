/*
 * Checks that runtimes on several threads can start using one state machine definition together
 * without errors, and that use leaves it frozen.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Animation;

public class SharedDefinitionTests
{
    [Fact]
    public void Runtimes_on_several_threads_may_first_use_one_definition_at_once()
    {
        // The game shares each creature's definition between runtimes; tests run runtimes side by side.
        for (int round = 0; round < 20; round++)
        {
            // A fresh definition per round is needed, since only its first use can race.
            var def = AnimationWorld.Creature();
            // Each runtime writes its own slot, so the threads share nothing but the definition.
            var errors = new int[8];
            Parallel.For(0, errors.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            {
                var w = new AnimationWorld();
                var m = w.Machine(def);
                w.Step(1);
                m.SetFloat("Speed", 0.7f);
                w.Step(3);
                errors[i] = w.Runtime.ErrorCount;
            });
            Assert.All(errors, e => Assert.Equal(0, e));
            Assert.True(def.IsFrozen);
        }
    }
}
