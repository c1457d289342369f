using System.Globalization;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Publisher.Ads;

/// <summary>
/// The network's video player over the game: the spot plays for its length with a countdown; it can be skipped after
/// a few seconds, and closed once it has played to the end. It reports each of these once.
/// </summary>
public sealed partial class AdVideoSheet : Component
{
    public const string NodeName = "AdVideoSheet";
    public const string SkipText = "跳过", CloseText = "×", RewardText = "奖励已发放", Sponsored = "广告";

    /// <summary>The usual spot's length and when it may be skipped, in seconds of play.</summary>
    public const float DefaultLength = 15f, DefaultSkipAfter = 5f;

    public float VideoLength { get; private set; } = DefaultLength;

    public float SkipAfter { get; private set; } = DefaultSkipAfter;

    public Button Skip { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Label Countdown { get; private set; } = null!;
    public Image ProgressFill { get; private set; } = null!;
    public Image[] Stripes { get; private set; } = [];
    public string RewardName { get; private set; } = "";

    public float Played { get; private set; }

    /// <summary>The spot played to its end.</summary>
    public event Action? Completed;

    public event Action? Skipped;

    /// <summary>The player closed; after a completion or a skip.</summary>
    public event Action? Closed;

    bool ended, closed;

    /// <summary>Shows the player; a request's player stays over scene changes, a preview belongs to its scene.</summary>
    public static AdVideoSheet Show(string rewardName, bool keepAcrossScenes = true, float length = DefaultLength, float skipAfter = DefaultSkipAfter)
    {
        var root = Build(rewardName, out var sheet);
        (sheet.VideoLength, sheet.SkipAfter) = (length, Math.Min(skipAfter, length));
        if (keepAcrossScenes) root.KeepAcrossScenes();
        sheet.RewardName = rewardName;
        sheet.Skip.Click += sheet.OnSkip;
        sheet.CloseButton.Click += sheet.OnClose;
        sheet.Skip.Node.SetActive(false);
        sheet.CloseButton.Node.SetActive(false);
        sheet.Tick();
        return sheet;
    }

    protected override void OnUpdate()
    {
        if (ended) return;
        Played += Time.UnscaledDelta;
        if (Played >= VideoLength)
        {
            Played = VideoLength;
            ended = true;
            Completed?.Invoke();
            Countdown.Text = RewardText;
            Skip.Node.SetActive(false);
            CloseButton.Node.SetActive(true);
        }
        Tick();
    }

    void Tick()
    {
        if (!ended)
            Countdown.Text = ((int)MathF.Ceiling(VideoLength - Played)).ToString(CultureInfo.InvariantCulture) + " 秒";
        Skip.Node.SetActive(!ended && Played >= SkipAfter);
        ProgressFill.RectTransform.SizeDelta = new System.Numerics.Vector2(Played / VideoLength * ProgressWidth, AdNetworkStyle.ProgressHeight);
        // The spot itself: bands of colour sliding across the film.
        for (var i = 0; i < Stripes.Length; i++)
        {
            var x = ((Played * 120f) + (i * StripeGap)) % (StripeGap * Stripes.Length) - (StripeGap * Stripes.Length / 2f);
            Stripes[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
        }
    }

    void OnSkip()
    {
        if (ended) return;
        ended = true;
        Skipped?.Invoke();
        OnClose();
    }

    void OnClose()
    {
        if (closed) return;
        closed = true;
        Closed?.Invoke();
        Node.Destroy();
    }
}
