namespace Vireta.Editor.Grid;

/// <summary>The editor's click, back and error sounds: the game's own interface sounds.</summary>
public static class EditorSounds
{
    public const string Click = "Sound/UI/SE_Click", Back = "Sound/UI/SE_Cancel", Error = "Sound/UI/SE_Error";
}
