namespace Nazotoki.Game.Core;

/// <summary>Progress of one stage. Placeholder with the fields the core touches; the progress stream replaces it.</summary>
public class LevelSaveData
{
    public int stageId;

    /// <summary>0 open, 1 locked, 2 cleared, 3 unset.</summary>
    public int status = 3;

    public int clearLevel;
    public string hints = "0,0,0,0,0,0,0,0,0,0";
}
