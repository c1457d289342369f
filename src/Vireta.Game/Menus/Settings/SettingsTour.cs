using Vireta.Game.Framework;
using Vireta.Game.Menus.News;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.Settings;

/// <summary>The settings overlay's pages, the pages it hands over to and the hall's news pages, over the scene background.</summary>
public static class SettingsTour
{
    public const string SampleTitle = "雾港灯会";
    public const string SampleText = "今夜港口点灯，新的乐谣随潮而来。\n在灯会期间完成任意一首乐谣，即可获得纪念头像。";

    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        Tab("settings-play", SettingPage.PlayPageId),
        Tab("settings-player", SettingPage.PlayerPageId),
        Tab("settings-other", SettingPage.OtherPageId),
        Tab("settings-gallery", SettingPage.GalleryPageId),
        Page("hit-effect-preview", () => FXPage.Instance.Show(), () => FXPage.Instance.Close()),
        Page("audio-buffer", () => DspBufferPage.Instance.Show(() => { }), () => DspBufferPage.Instance.Close()),
        Page("news", () => Main_NewInfo.Instance.Show(), () => Main_NewInfo.Instance.OnBack()),
        new("announcement", FrameworkStage.SceneName, () => UI_Announcement.Instance.Show(SampleTitle, SampleText, null), () => UI_Announcement.Instance.Close()),
    ];

    static TourScreen Tab(string name, int page) =>
        new(name, FrameworkStage.SceneName, () => Over(() => SettingPage.Instance._Show(page, true)), () => SettingPage.Instance.Close());

    static TourScreen Page(string name, Action open, Action close) => new(name, FrameworkStage.SceneName, () => Over(open), close);

    /// <summary>Opens a page over the scene background, after putting away a post the hall left open.</summary>
    static void Over(Action open)
    {
        UI_Announcement.Instance.Close();
        open();
    }
}
