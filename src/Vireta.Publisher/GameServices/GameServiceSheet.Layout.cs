/*
 * Builds the dashboard once and refills its middle on each move. Build makes the lasting frame:
 * header, photo, alias, tabs and an empty body. Every tab, row and back button calls Open, which
 * stores Screen, Leaderboard and Scope and then calls Refill; Refill clears the body and draws the
 * one view those three select. The views keep no state of their own and read the service afresh
 * each time. The service must therefore be assigned before the first Open, as Show does.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.GameServices.GameServiceStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.GameServices;

public sealed partial class GameServiceSheet
{
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = Vector2.One;
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly float BodyHeight = S.PanelSize.Y - S.HeaderHeight - S.TabBarHeight;
    static readonly float ContentWidth = S.PanelSize.X - 2 * S.Margin;
    const float ScopeBarHeight = 96f, SummaryHeight = 64f, RankWidth = 90f, ValueWidth = 300f;

    /// <summary>
    /// Holds the current view only; Refill destroys all its children, so anything that must outlast
    /// a tab change belongs outside it.
    /// </summary>
    Node body = null!;
    /// <summary>
    /// Indexed by the screen's numeric value, so its length and order have to match TabTexts and
    /// GameServiceScreen.
    /// </summary>
    readonly Image[] tabs = new Image[3];
    Image photo = null!;
    Label alias = null!;

    static Node Build(out GameServiceSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder;
        // A lambda cannot capture an out parameter, so the tab handlers below use this local
        // instead.
        var made = sheet = root.AddComponent<GameServiceSheet>();
        // The dim layer takes every touch while the dashboard is open.
        Box("Dim", root, S.Dim).RectTransform.Stretch();
        var panel = Box("Panel", root, S.Panel);
        panel.RectTransform.Place(Centre, Vector2.Zero, S.PanelSize);

        var header = Box("Header", panel.Node, S.Header);
        header.RectTransform.Place(Top, Vector2.Zero, new Vector2(S.PanelSize.X, S.HeaderHeight), Top);
        // Transparent until a photo arrives; Refill then sets the sprite and turns the tint white.
        sheet.photo = Box("Photo", header.Node, Color.Clear);
        sheet.photo.RectTransform.Place(Left, new Vector2(S.Margin, 0f), new Vector2(S.PhotoSide, S.PhotoSide), Left);
        sheet.alias = Text("Alias", header.Node, "", S.TitleSize, S.Ink, FontWeight.Bold, TextAlignment.MiddleLeft);
        sheet.alias.RectTransform.Place(Left, new Vector2(S.Margin * 2 + S.PhotoSide, 0f), new Vector2(700f, S.HeaderHeight), Left);
        sheet.Done = Action(header.Node, "Done", DoneText, S.ButtonSize, S.Accent, Right, new Vector2(-S.Margin, 0f));

        float tabsWidth = TabTexts.Length * S.TabSize.X;
        for (int i = 0; i < TabTexts.Length; i++)
        {
            var screen = (GameServiceScreen)i;
            // Centres the tabs as a group: with three tabs the offsets come to -TabSize.X, 0 and
            // +TabSize.X. The vertical offset below centres them in the tab bar in the same way.
            var x = -tabsWidth / 2f + S.TabSize.X * (i + 0.5f);
            var tab = Action(panel.Node, "Tab " + TabTexts[i], TabTexts[i], S.TabSize, S.Tab, Top,
                new Vector2(x, -S.HeaderHeight - (S.TabBarHeight - S.TabSize.Y) / 2f));
            tab.Click += () => made.Open(screen);
            sheet.tabs[i] = (Image)tab.TargetGraphic!;
        }

        var content = new Node("Body", panel.Node).AddComponent<RectTransform>();
        content.Place(Top, new Vector2(0f, -S.HeaderHeight - S.TabBarHeight), new Vector2(S.PanelSize.X, BodyHeight), Top);
        sheet.body = content.Node;
        return root;
    }

    void Refill()
    {
        // Walks a copy, since destroying a child may change the collection being enumerated.
        foreach (var child in body.Children.ToArray()) child.Destroy();
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == (int)Screen ? S.Accent : S.Tab;
        var (id, name) = service.Account;
        alias.Text = service.IsAuthenticated ? name : NotSignedInText;
        // Asks again on each refill until a sprite has been set, so a load that answered null is
        // retried at the next move.
        if (service.IsAuthenticated && photo.Sprite is null)
            service.LoadPhoto(PlayerPhoto.NormalSize, t =>
            {
                // The answer can come after the sheet was closed, when the image no longer exists.
                if (t is not null && !photo.IsDestroyed) (photo.Sprite, photo.Color) = (Sprite.FromTexture(t), Color.White);
            });
        // The challenges page is a fixed message that needs no account, so it is let through
        // without sign-in.
        if (!service.IsAuthenticated && Screen != GameServiceScreen.Challenges)
        {
            Message(NotSignedInText, "");
            return;
        }
        switch (Screen)
        {
            // The guarded case has to come before the plain one: with a leaderboard chosen its
            // scores are drawn, and with null the list is.
            case GameServiceScreen.Leaderboards when Leaderboard is { } board: ScoresView(board, id); break;
            case GameServiceScreen.Leaderboards: LeaderboardList(); break;
            case GameServiceScreen.Achievements: AchievementList(); break;
            default: Message(NoChallengeTitle, NoChallengeText); break;
        }
    }

    void LeaderboardList()
    {
        var rows = List(body, BodyHeight, 0f, GameServiceCatalogue.Leaderboards.Count);
        float y = 0f;
        foreach (var board in GameServiceCatalogue.Leaderboards)
        {
            // Global and all-time, the same view that Open's default scope gives when the row is
            // clicked, so the rank shown here agrees with the board behind it.
            var own = service.RankScores(board.Id, PlayerScope.Global, TimeScope.AllTime).LocalPlayer;
            var row = RowBox(rows, "Leaderboard " + board.Id, y, S.Row);
            var button = row.Node.AddComponent<Button>();
            button.TargetGraphic = row;
            button.Click += () => Open(GameServiceScreen.Leaderboards, board.Id);
            Text("Title", row.Node, board.Title, S.BodySize, S.Ink, FontWeight.Bold, TextAlignment.MiddleLeft)
                .RectTransform.Place(Left, new Vector2(S.Margin, 0f), new Vector2(ContentWidth / 2f, S.RowHeight), Left);
            var standing = own is null ? NoScoreText : "第 " + N(own.Rank) + " 名 · " + Score(own.Value);
            Text("Standing", row.Node, standing + "  ›", S.BodySize, own is null ? S.Muted : S.Ink, alignment: TextAlignment.MiddleRight)
                .RectTransform.Place(Right, new Vector2(-S.Margin, 0f), new Vector2(ContentWidth / 2f, S.RowHeight), Right);
            y += S.RowHeight + S.RowGap;
        }
    }

    /// <summary>
    /// Expects a registered board id. Open replaces an unknown id with null, which is why the title
    /// lookup below can assert a non-null result.
    /// </summary>
    void ScoresView(string board, string ownId)
    {
        var back = Action(body, "Back", BackText, new Vector2(280f, S.ButtonSize.Y), S.Tab, TopLeft, new Vector2(S.Margin, -(ScopeBarHeight - S.ButtonSize.Y) / 2f));
        back.Click += () => Open(GameServiceScreen.Leaderboards);
        var scopeWidth = 150f;
        for (int i = ScopeTexts.Length - 1; i >= 0; i--)
        {
            var scope = (TimeScope)i;
            // Places the tabs inward from the right edge: the last scope sits at -Margin, the
            // first at -Margin - 300. Each is 142 wide in a 150 step, leaving 8 between them. The
            // index is cast to TimeScope, so ScopeTexts must keep that enum's order.
            var x = -S.Margin - (ScopeTexts.Length - 1 - i) * scopeWidth;
            var tab = Action(body, "Scope " + ScopeTexts[i], ScopeTexts[i], new Vector2(scopeWidth - 8f, S.ButtonSize.Y),
                scope == Scope ? S.Accent : S.Tab, TopRight, new Vector2(x, -(ScopeBarHeight - S.ButtonSize.Y) / 2f));
            tab.Click += () => Open(GameServiceScreen.Leaderboards, board, scope);
        }
        Text("Board", body, GameServiceCatalogue.Leaderboard(board)!.Title, S.TitleSize, S.Ink, FontWeight.Bold)
            .RectTransform.Place(Top, new Vector2(-60f, 0f), new Vector2(380f, ScopeBarHeight), Top);

        var scores = service.RankScores(board, PlayerScope.Global, Scope).Rows;
        // By now the back button and scope tabs exist, so the player can still leave or switch
        // scope on an empty board.
        if (scores.Count == 0)
        {
            Text("Empty", body, NoScoreText, S.BodySize, S.Muted).RectTransform.Place(Centre, Vector2.Zero, new Vector2(ContentWidth, 80f));
            return;
        }
        var rows = List(body, BodyHeight - ScopeBarHeight, -ScopeBarHeight, scores.Count);
        float y = 0f;
        foreach (var s in scores)
        {
            var row = RowBox(rows, "Score " + N(s.Rank), y, s.PlayerId == ownId ? S.OwnRow : S.Row);
            Text("Rank", row.Node, N(s.Rank), S.TitleSize, s.Rank <= 3 ? S.Accent : S.Ink, FontWeight.Bold)
                .RectTransform.Place(Left, new Vector2(S.Margin, 0f), new Vector2(RankWidth, S.RowHeight), Left);
            var face = Box("Photo", row.Node, Color.White);
            face.Sprite = Sprite.FromTexture(PlayerPhoto.Draw(s.PlayerId, PlayerPhoto.SmallSize));
            face.RectTransform.Place(Left, new Vector2(S.Margin + RankWidth + 16f, 0f), new Vector2(S.RowPhotoSide, S.RowPhotoSide), Left);
            Text("Alias", row.Node, s.Alias, S.BodySize, S.Ink, alignment: TextAlignment.MiddleLeft)
                .RectTransform.Place(Left, new Vector2(S.Margin + RankWidth + S.RowPhotoSide + 40f, 0f), new Vector2(500f, S.RowHeight), Left);
            Text("Value", row.Node, Score(s.Value), S.BodySize, S.Ink, FontWeight.Bold, TextAlignment.MiddleRight)
                .RectTransform.Place(Right, new Vector2(-S.Margin, 0f), new Vector2(ValueWidth, S.RowHeight), Right);
            y += S.RowHeight + S.RowGap;
        }
    }

    void AchievementList()
    {
        var held = service.Achievements;
        var all = GameServiceCatalogue.Achievements;
        // No record counts as 0, and a larger value is capped at Complete, which keeps the
        // progress bar inside its track. The sort below relies on OrderBy being stable to hold the
        // registered order within each group.
        double Percent(AchievementInfo a) => held.TryGetValue(a.Id, out var r) ? Math.Min(r.PercentComplete, AchievementRecord.Complete) : 0;
        // Earned first, then those under way, each in the order the game registered them.
        var ordered = all.OrderBy(a => Percent(a) >= AchievementRecord.Complete ? 0 : Percent(a) > 0 ? 1 : 2).ToList();
        int done = ordered.Count(a => Percent(a) >= AchievementRecord.Complete);
        Text("Summary", body, "已达成 " + N(done) + " / " + N(all.Count), S.BodySize, S.Muted, alignment: TextAlignment.MiddleLeft)
            .RectTransform.Place(TopLeft, new Vector2(S.Margin, 0f), new Vector2(ContentWidth, SummaryHeight), TopLeft);
        var rows = List(body, BodyHeight - SummaryHeight, -SummaryHeight, ordered.Count);
        float y = 0f;
        foreach (var a in ordered)
        {
            var percent = Percent(a);
            var complete = percent >= AchievementRecord.Complete;
            var row = RowBox(rows, "Achievement " + a.Id, y, S.Row);
            // The text column stops one margin short of the progress bar on the right.
            Text("Title", row.Node, a.Title, S.BodySize, complete ? S.Ink : S.Muted, FontWeight.Bold, TextAlignment.LowerLeft)
                .RectTransform.Place(TopLeft, new Vector2(S.Margin, -12f), new Vector2(ContentWidth - S.BarWidth - 3 * S.Margin, 52f), TopLeft);
            Text("Description", row.Node, a.Description, S.SmallSize, S.Muted, alignment: TextAlignment.UpperLeft)
                .RectTransform.Place(TopLeft, new Vector2(S.Margin, -68f), new Vector2(ContentWidth - S.BarWidth - 3 * S.Margin, 40f), TopLeft);
            // Rounds down, so 99.6 reads as 99% and an unfinished achievement is not shown as a
            // full one.
            Text("Percent", row.Node, complete ? "已达成" : N((int)Math.Floor(percent)) + "%", S.SmallSize, complete ? S.Accent : S.Muted, FontWeight.Bold, TextAlignment.MiddleRight)
                .RectTransform.Place(TopRight, new Vector2(-S.Margin, -20f), new Vector2(S.BarWidth, 40f), TopRight);
            var track = Box("Track", row.Node, S.Track);
            track.RaycastTarget = false;
            track.RectTransform.Place(TopRight, new Vector2(-S.Margin, -76f), new Vector2(S.BarWidth, S.BarHeight), TopRight);
            var fill = Box("Fill", track.Node, S.Accent);
            fill.RaycastTarget = false;
            // Anchored at the track's left end, so the fill grows rightwards; half of Complete
            // gives half of BarWidth.
            fill.RectTransform.Place(Left, Vector2.Zero, new Vector2(S.BarWidth * (float)(percent / AchievementRecord.Complete), S.BarHeight), Left);
            y += S.RowHeight + S.RowGap;
        }
    }

    void Message(string title, string text)
    {
        Text("Title", body, title, S.TitleSize, S.Ink, FontWeight.Bold).RectTransform.Place(Centre, new Vector2(0f, 40f), new Vector2(ContentWidth, 70f));
        Text("Text", body, text, S.BodySize, S.Muted).RectTransform.Place(Centre, new Vector2(0f, -30f), new Vector2(ContentWidth, 60f));
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Groups digits the same way under any device culture: 1234567 becomes 1,234,567.
    /// </summary>
    static string Score(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A scrolled column under the body's top, of rows of one height; answers the content to put them in.</summary>
    static Node List(Node parent, float height, float top, int rows)
    {
        var viewport = Box("List", parent, Color.Clear);
        viewport.RectTransform.Place(Top, new Vector2(0f, top), new Vector2(ContentWidth, height - S.Margin), Top);
        // Clips the rows that lie outside the viewport as the content scrolls.
        viewport.Node.AddComponent<RectMask>();
        var content = new Node("Content", viewport.Node).AddComponent<RectTransform>();
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (TopLeft, Vector2.One, TopLeft);
        // The anchors span the viewport's width, so a zero x delta means equally wide. The height
        // counts gaps only between rows: three rows take 3 * RowHeight + 2 * RowGap. Without the
        // Max, zero rows would give a negative height.
        content.SizeDelta = new Vector2(0f, Math.Max(0, rows * (S.RowHeight + S.RowGap) - S.RowGap));
        var view = viewport.Node.AddComponent<ScrollView>();
        (view.Viewport, view.Content, view.Movement) = (viewport.RectTransform, content, ScrollMovement.Clamped);
        return content.Node;
    }

    /// <summary>
    /// Callers count y as a positive distance down from the content's top; the sign is turned here.
    /// </summary>
    static Image RowBox(Node content, string name, float y, Color color)
    {
        var row = Box(name, content, color);
        row.RectTransform.Place(Top, new Vector2(0f, -y), new Vector2(ContentWidth, S.RowHeight), Top);
        return row;
    }


    /// <summary>
    /// The anchor is passed twice to Place, so the offset runs between matching edges: Right with
    /// -Margin leaves one margin between the button and its parent's right edge. The caller adds
    /// the click handler.
    /// </summary>
    static Button Action(Node parent, string name, string text, Vector2 size, Color face, Vector2 anchor, Vector2 at)
    {
        var image = Box(name, parent, face);
        image.RectTransform.Place(anchor, at, size, anchor);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Node, text, S.BodySize, S.Ink, FontWeight.Bold).RectTransform.Stretch();
        return button;
    }
}
