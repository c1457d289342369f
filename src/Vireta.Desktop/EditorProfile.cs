using Vireta.Game.Play.Charts;
using Vireta.Platform.Storage;

namespace Vireta.Desktop;

/// <summary>
/// An editor's launch: its own preferences under the data folder's profiles, and the charts it writes in the data
/// folder's editors' folder, never in the content. The backend in the data folder is the game's own.
/// </summary>
public static class EditorProfile
{
    public const string ProfilesFolder = "profiles", ChartsFolder = "editors";

    public static bool IsEditorScene(string? scene) => scene is not null && Editor.EditorModule.Scenes.Contains(scene, StringComparer.Ordinal);

    /// <summary>A staff screen has a profile of its own too, on the same backend.</summary>
    public static bool IsStaffScene(string? scene) => scene is not null && Tools.StaffModule.Scenes.Contains(scene, StringComparer.Ordinal);

    /// <summary>Points the preferences and the editors' folder at the profile of <paramref name="scene"/>; undone by the returned action.</summary>
    public static Action Use(string folder, string scene)
    {
        var profile = DataFolder.Create(Path.Combine(folder, ProfilesFolder, scene));
        var charts = DataFolder.Create(Path.Combine(folder, ChartsFolder));
        var previousCharts = ChartFiles.StreamingAssetsPath;
        // A file open before is flushed and let go; once the editor's is let go, the next use opens the data folder's again.
        Preferences.Close();
        Preferences.Store = new PreferenceFile(Path.Combine(profile, Preferences.FileName));
        ChartFiles.StreamingAssetsPath = () => charts;
        return () =>
        {
            Preferences.Close();
            ChartFiles.StreamingAssetsPath = previousCharts;
        };
    }
}
