using Veltrix.Engine;

/// <summary>Counts completed levels for the analytics milestones.</summary>
public class LevelStats : Component
{
    public static LevelStats? instance;

    public string difficulty = "";

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    public virtual void UpdateLevelPlayed(string diff, int level) { }
}
