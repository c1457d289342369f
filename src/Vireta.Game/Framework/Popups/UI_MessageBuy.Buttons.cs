using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;

namespace Vireta.Game.Framework.Popups;

// The button rows of the dialog: which buttons, where, the title's height, the panel's size and the texts.
public sealed partial class UI_MessageBuy
{
    /// <summary>A button of a row: where it sits (y null: the row's height) and its text as (page, entry).</summary>
    public readonly record struct Slot(float X, float? Y, int Page, int Entry);

    /// <summary>One row: its yes, no and watch-ad buttons (none when hidden), the title's y, and the panel size (none: standard).</summary>
    public sealed record Row(Slot? Yes, Slot? No, Slot? Ad, float TitleY, Vector2? Size = null, (int Page, int Entry)? Title = null, (int Page, int Entry)? Body = null);

    const float TitleY = 125f;

    public static readonly IReadOnlyDictionary<int, Row> Rows = new Dictionary<int, Row>
    {
        [1] = new(new(0, null, 0, 17), null, null, TitleY),
        [2] = new(new(-150, null, 0, 27), new(150, null, 0, 28), null, TitleY),
        [3] = new(new(0, null, 0, 23), new(230, null, 0, 31), new(-230, null, 2, 29), TitleY),
        [4] = new(null, new(150, null, 0, 28), new(-150, null, 11, 0), TitleY),
        [5] = new(new(-150, null, 11, 0), new(150, null, 0, 28), null, TitleY),
        [6] = new(new(-150, -63, 0, 36), new(150, -63, 0, 37), null, 75f),
        [7] = new(new(-150, null, 0, 17), new(150, null, 0, 31), null, TitleY),
        [8] = new(new(-150, -150, 8, 72), new(150, -150, 0, 31), null, 180f, new Vector2(870f, 530f), (8, 49), (8, 53)),
        [9] = new(new(0, null, 0, 17), new(230, null, 0, 31), new(-230, null, 2, 29), TitleY),
    };

    /// <summary>The row of a layout number; any number without a row of its own lays out as 2.</summary>
    public static Row RowOf(int BtnCount) => Rows.TryGetValue(BtnCount, out var row) ? row : Rows[2];

    // Three buttons share the row, so each is narrower than the kit's standard button.
    static readonly Vector2 ThreeButtonSize = new(208f, 84f);

    void BtnModeSet(int BtnCount)
    {
        var row = RowOf(BtnCount);
        var three = row.Yes is not null && row.No is not null && row.Ad is not null;
        Place(YesBtn!, YesText!, row.Yes, three);
        Place(NoBtn!, NoText!, row.No, three);
        Place(AdsBtn!, AdsText!, row.Ad, three);
        TitleText!.Rect().AnchoredPosition = new Vector2(0f, row.TitleY);
        MainObj!.Rect().SetSize(row.Size ?? bgSize);
        if (row.Title is { } t) TitleText!.Text = ProcessInfo.GetProcessDates(t.Page, t.Entry);
        if (row.Body is { } b) DialogMessageText!.Text = ProcessInfo.GetProcessDates(b.Page, b.Entry);
    }

    void Place(Vireta.Platform.Core.Node button, Vireta.Platform.Text.Label text, Slot? slot, bool three)
    {
        button.SetActive(slot is not null);
        if (slot is not { } s) return;
        var rt = button.GetComponent<Vireta.Platform.Graphics.RectTransform>()!;
        rt.AnchoredPosition = new Vector2(s.X, s.Y ?? BtnPosY);
        rt.SetSize(three ? ThreeButtonSize : Look.Size.Button);
        text.Text = ProcessInfo.GetProcessDates(s.Page, s.Entry);
    }
}
