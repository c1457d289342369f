using Vireta.Platform.Core;
using Vireta.Platform.UI;

namespace Vireta.Publisher.Forum;

/// <summary>The community feed over the game, in the publisher's own look: its posts, newest first, and a close button.</summary>
public sealed partial class ForumSheet : Component
{
    public const string NodeName = "PublisherForumSheet";
    public const string TitleText = "社区动态";
    public const string CloseText = "关闭";

    public Button Close { get; private set; } = null!;

    public event Action? Closed;

    bool closed;

    public static ForumSheet Show(IReadOnlyList<ForumPost> posts)
    {
        var root = Build(posts, out var sheet);
        root.KeepAcrossScenes();
        sheet.Close.Click += sheet.Dismiss;
        return sheet;
    }

    /// <summary>Closes the feed, once.</summary>
    public void Dismiss()
    {
        if (closed) return;
        closed = true;
        Closed?.Invoke();
        Node.Destroy();
    }
}
