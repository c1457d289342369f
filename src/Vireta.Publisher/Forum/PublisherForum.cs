using System.Globalization;
using Vireta.Platform.Native;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.Forum;

/// <summary>One post of the publisher's community feed.</summary>
public sealed record ForumPost(string Date, string Title, string Body);

/// <summary>
/// The SDK's community feed, reached as the activity methods "tapNotification" (how many posts this device has not
/// seen) and "tapMoment" (the feed itself). Its answers go to the bridge object's "getTapResponse".
/// </summary>
public sealed class PublisherForum(IReadOnlyList<ForumPost> posts)
{
    public const string AnswerMethod = "getTapResponse";
    public const string SeenFile = "publisher-forum-seen.txt";

    /// <summary>The feed the stand-in ships with.</summary>
    public static readonly IReadOnlyList<ForumPost> Shipped =
    [
        new("2026/12/20", "新曲《夜航》上线", "雾港的夜里，一盏渔灯缓缓驶过。新曲《夜航》已加入曲库，快来试试困难谱面吧。"),
        new("2026/12/12", "冬日活动预告", "月末起，限时任务「灯下客」开放，完成全部关卡可获得限定头像。"),
        new("2026/12/01", "玩家创作征集", "用你喜欢的一句歌词写一段小故事，优秀作品将在社区置顶展示。"),
    ];

    public IReadOnlyList<ForumPost> Posts => posts;

    public ForumSheet? Sheet { get; private set; }

    static string SeenPath => DataFolder.File(SeenFile);

    /// <summary>How many posts, newest first, this device has opened the feed since.</summary>
    int Seen
    {
        get => File.Exists(SeenPath) && int.TryParse(File.ReadAllText(SeenPath).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        set => AtomicFile.WriteAllText(SeenPath, value.ToString(CultureInfo.InvariantCulture));
    }

    public int Unseen => Math.Max(0, posts.Count - Seen);

    public void Install() => NativeBridge.RegisterActivity(new Activity(this));

    sealed class Activity(PublisherForum forum)
    {
        public void tapNotification() => Answer("onNoticeSucess|" + forum.Unseen.ToString(CultureInfo.InvariantCulture));
        public void tapMoment() => forum.Open();
    }

    static void Answer(string text) => NativeBridge.SendMessage(Accounts.PublisherLogin.BridgeObject, AnswerMethod, text);

    void Open()
    {
        if (Sheet is { IsDestroyed: false }) return;
        Sheet = ForumSheet.Show(posts);
        Seen = posts.Count;
        Answer("onMomentOpen");
        Sheet.Closed += () =>
        {
            Sheet = null;
            Answer("onMomentClose");
        };
    }
}
