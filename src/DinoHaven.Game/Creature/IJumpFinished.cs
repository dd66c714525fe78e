namespace DinoHaven.Game.Creature;

/// <summary>A creature whose jump ends when its model's animation leaves the jump state (the run-and-dodge runner).</summary>
public interface IJumpFinished
{
    void JumpFinished();
}
