namespace Vireta.Game.Missions.Pages;

/// <summary>The help pictures; the value indexes the picture lists.</summary>
public enum HelpType
{
    MissionTutorial = 0,
}
