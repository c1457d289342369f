using System.Numerics;
using Vireta.Game.Data.Text.Components;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Play.Scene;

// The play scene's tree: camera over the dimmed field, the engine and the judgement areas, the top bar (pause,
// song, combo, score), the ready text and the pause menu.
public static class Main_WordGameLayout
{
    /// <summary>World units from the field's centre to its top; chart positions reach about ±50 upward.</summary>
    public const float FieldHalfHeight = 62;

    /// <summary>World units from the field's centre to its side on the 16:9 screen.</summary>
    public const float FieldHalfWidth = FieldHalfHeight * Platform.Graphics.Screen.DefaultWidth / Platform.Graphics.Screen.DefaultHeight;

    /// <summary>Screen pixels per field unit.</summary>
    public const float PixelsPerUnit = Platform.Graphics.Screen.DefaultHeight / (2 * FieldHalfHeight);

    /// <summary>
    /// How far a note reaches from its centre, in field units: its word canvas, which is wider than the disk and its
    /// hairline ring.
    /// </summary>
    public const float NoteReach = NoteTemplates.WordCanvasPixels / 2 / PixelsPerUnit;

    /// <summary>Pixels from the screen's top that the top bar takes, down to the hint under the pause button.</summary>
    public const float TopBarDepth = ReadyPauseY + (ReadyPauseHeight / 2);

    /// <summary>Pixels from the screen's bottom that the lyric strip takes.</summary>
    public const float LyricStripTop = LyricStripBottom + LyricStripHeight;

    /// <summary>A little air between a note's reach and an edge, the top bar or the lyric strip.</summary>
    const float NoteMargin = 1.5f;

    /// <summary>
    /// Where a chart may put a note's centre, in field units (x across, z up): the whole note then stays on the
    /// screen, under the top bar and above the lyric strip.
    /// </summary>
    public static readonly NoteArea NoteArea = NoteArea.WholeUnitsInside(
        Left: -FieldHalfWidth + NoteReach + NoteMargin,
        Right: FieldHalfWidth - NoteReach - NoteMargin,
        Bottom: -FieldHalfHeight + (LyricStripTop / PixelsPerUnit) + NoteReach + NoteMargin,
        Top: FieldHalfHeight - (TopBarDepth / PixelsPerUnit) - NoteReach - NoteMargin);

    /// <summary>Drag colliders carried under held fingers.</summary>
    public const int DragAreas = 4;

    const float DragRadius = 4;

    /// <summary>The painting lies behind the field and under every note.</summary>
    const float BackdropDepth = 50;
    const int BackdropOrder = -100;

    public static void Build() => BuildPlay(withController: true);

    /// <summary>What a scene that borrows the play gets: the engine, its camera and its screen parts.</summary>
    public sealed record PlayParts(WordModeMainGame Engine, Camera Camera, Node Hud, Node PauseMenu, Node DebugCanvas);

    /// <summary>
    /// The play's tree. Without its controller the engine plays only what a host scene hands it (the free-position
    /// editor's play-test): nothing loads a chart or ends the play by itself.
    /// </summary>
    public static PlayParts BuildPlay(bool withController)
    {
        var camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -100) }.AddComponent<Camera>();
        camera.OrthographicSize = FieldHalfHeight;
        camera.Background = Palette.InkNight;

        var play = new Node("MainScene");
        var backdrop = new Node("PlayBg", play) { LocalPosition = new Vector3(0, 0, BackdropDepth) }.AddComponent<SpriteRenderer>();
        backdrop.SortingOrder = BackdropOrder;
        var field = new Node("Field", play) { LocalPosition = new Vector3(0, 0, 10) };
        field.AddComponent<BoxCollider>().Size = new Vector2(400, 2 * FieldHalfHeight);
        // The one music source of the game, which the play drives itself.
        var music = ComBGMPlayer.Instance.BGMPlayer;

        var title = Kit.Label(TypeScale.Title, "", Palette.RicePaper, TextAlignment.MiddleLeft).OnPainting().At(new Vector2(0, 1), new Vector2(TitleLeft, -78), new Vector2(600, 60));
        var chip = Kit.Chip(Math.Clamp(MGData.Difficulty - 1, 0, 4), "", "").At(new Vector2(0, 1), new Vector2(TitleLeft, -142), new Vector2(160, 44));
        var scoreCaption = Kit.Label(TypeScale.Caption, "分数", Palette.PaleGold, TextAlignment.MiddleRight).OnPainting().At(new Vector2(1, 1), new Vector2(-ScoreRight, -52), new Vector2(320, 32));
        var score = Kit.Label(TypeScale.Display, "0000000", Palette.RicePaper, TextAlignment.MiddleRight).OnPainting().At(new Vector2(1, 1), new Vector2(-ScoreRight, -84), new Vector2(640, 96));
        score.FontSize = ScoreSize;
        var ready = Kit.Label(TypeScale.Heading, "", Palette.PaleGold).Outlined().Centered(new Vector2(800, 120));
        var singer = Kit.Label(TypeScale.Caption, "", Palette.PaleGold, TextAlignment.MiddleLeft).OnPainting().At(new Vector2(0, 1), new Vector2(TitleLeft + 180, -142), new Vector2(320, 44));
        var (barTrack, barFill, barPoint) = TimeBar();
        var timeNow = Kit.Label(TypeScale.Caption, "0:00", Palette.RicePaper, TextAlignment.MiddleRight).OnPainting().At(new Vector2(0.5f, 1), new Vector2(-(WordModeMainGame.DefaultBarL / 2) - TimeTextGap - 50, -58), new Vector2(100, 36));
        var timeAll = Kit.Label(TypeScale.Caption, "0:00", Palette.RicePaper, TextAlignment.MiddleLeft).OnPainting().At(new Vector2(0.5f, 1), new Vector2((WordModeMainGame.DefaultBarL / 2) + TimeTextGap + 50, -58), new Vector2(100, 36));
        var pauseButton = Kit.Button("II", ButtonStyle.Secondary, Size.RoundButton).At(new Vector2(0, 1), new Vector2(120, -76), Size.RoundButton);
        var readyPause = Kit.Label(TypeScale.Caption, "再按一次暂停", Palette.PaleGold).OnPainting().At(new Vector2(0, 1), new Vector2(120, -ReadyPauseY), new Vector2(240, ReadyPauseHeight));
        var top = Ui.Group("UI_Top", title, chip, singer, scoreCaption, score, barTrack, barFill, barPoint, timeNow, timeAll, pauseButton, readyPause);
        var (bottom, lyric) = LyricStrip(play);
        var hud = Ui.Page("UI", top, ready);
        var combo = Combo(hud);
        var (show1, show2) = (FullComboShow(hud, withMainFx: true), FullComboShow(hud, withMainFx: false));

        var resume = Kit.Button("继续", ButtonStyle.Primary, Size.BigButton).Centered(Size.BigButton, new Vector2(0, 140));
        var retry = Kit.Button("重来", ButtonStyle.Secondary, Size.BigButton).Centered(Size.BigButton);
        var quit = Kit.Button("退出", ButtonStyle.Secondary, Size.BigButton).Centered(Size.BigButton, new Vector2(0, -140));
        var menu = Ui.Overlay("PauseMenu",
            Kit.Scrim(),
            Kit.Label(TypeScale.Heading, "暂停").OnPainting().Centered(new Vector2(600, 80), new Vector2(0, 300)),
            resume, retry, quit);
        // Comes in each time it is shown and plays backwards as it closes.
        TweenAnimation.AddEntrance(menu, menu.AddComponent<CanvasGroup>());
        readyPause.Node.SetActive(false);
        var (debug, autoPlayText, debugButtons) = DebugPanel();

        var engineNode = new Node("WordModeMainGame", play);
        var pool = new Node("Pool", engineNode);
        var big = new Node("BigWord", play);
        var bigWord = BigWord(big);
        var show = new Node("ShowNote", play).AddComponent<ShowNote_Obj>();
        var engine = engineNode.AddComponent(new WordModeMainGame
        {
            MainScene = play,
            Pool = pool,
            SongText = title,
            ScoreText = score,
            UI_Combo = combo,
            ReadyText = ready,
            LvText = chip.Node.GetComponentsInChildren<Label>()[0],
            LvNumberText = chip.Node.GetComponentsInChildren<Label>()[1],
            SingerText = singer,
            TimeBarBg = barTrack,
            TimeBar = barFill,
            TimePoint = barPoint,
            BigWordObj = bigWord,
            ShowObj = show,
            fullComboObj1 = show1,
            fullComboObj2 = show2,
            FullComboTextB = [.. show1.Node.GetComponentsInChildren<Tool_LanguageSet>(includeInactive: true), .. show2.Node.GetComponentsInChildren<Tool_LanguageSet>(includeInactive: true)],
            Backdrop = backdrop,
            ReadyPauseIcon = readyPause.Node,
            PauseOption = menu,
            UI_Ready = ready.Node,
            UI_Top = Bar(top, new Vector2(0, BarTravel)),
            UI_Bottom = bottom,
            TimeNowText = timeNow,
            TimeAllText = timeAll,
            LyricText = lyric,
            RetryText = retry.Caption,
            RetryBg = retry.Face,
        });

        WarmUpTexts(hud, engine);

        var drags = new Collider[DragAreas];
        for (int i = 0; i < DragAreas; i++)
        {
            var d = new Node("DragCheck" + i, play) { LocalPosition = new Vector3(0, -1000, 0) };
            var c = d.AddComponent<CircleCollider>();
            (c.Radius, c.IsTrigger, c.Enabled) = (DragRadius, true, false);
            d.AddComponent<CheckArea_Word_Drag>();
            drags[i] = c;
        }
        new Node("CheckArea", play).AddComponent(new CheckArea_Word { MainCamera = camera, DragCheckArea = drags });
        var parts = new PlayParts(engine, camera, hud, menu, debug);
        if (!withController) return parts;

        var controller = new Node("Main_WordGame").AddComponent(new Main_WordGame { GameEngine = engine, BGMPlayer = music, DebugCanvas = debug, AutoPlayText = autoPlayText });
        pauseButton.Click += () => engine.OnPause(null);
        debugButtons[0].Click += controller.Test_PerfectEndGame;
        debugButtons[1].Click += controller.Test_EndGame;
        debugButtons[2].Click += controller.Test_ClearGame;
        debugButtons[3].Click += controller.OnAutoPlay;
        resume.Click += engine.OnResume;
        retry.Click += engine.OnRetry;
        quit.Click += engine.OnQuit;
        return parts;
    }

    /// <summary>How far the bars slide in from beyond the screen's edge, and the gap between the time bar and its texts.</summary>
    const float BarTravel = 240, TimeTextGap = 16;

    /// <summary>A bar that slides in from <paramref name="away"/> whenever it is shown; the end moves it back there.</summary>
    static Tool_Glide Bar(RectTransform bar, Vector2 away)
    {
        var g = bar.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, MoveFlag = true, RestStartValue_Move = Tool_Glide.RestStart.GlideForm, ScaleFlag = false });
        (g.MoveSetMode.Mode, g.MoveSetMode.Form, g.MoveSetMode.To, g.MoveSetMode.Time) = (Tool_Glide.Style.FormTo, new Vector3(away, 0), Vector3.Zero, WordModeMainGame.BarsOutTime);
        g.MoveSetMode.EaseType = Glide.EaseType.easeOutCubic;
        return g;
    }

    const float LyricStripWidth = 820, LyricStripHeight = 68, LyricStripBottom = 48, LyricSize = 34;

    /// <summary>The lyric strip lies in the field, over the painting and under every note, so it never hides one.</summary>
    const int LyricOrder = -50;
    const float LyricDepth = 40, LyricTravel = 12;

    /// <summary>The lyric line on a dark pill along the field's bottom edge; it rises into place when shown.</summary>
    static (Tool_Glide Bar, Label Lyric) LyricStrip(Node play)
    {
        float unitsPerPixel = 2 * FieldHalfHeight / Platform.Graphics.Screen.DefaultHeight;
        var rest = new Vector3(0, -FieldHalfHeight + ((LyricStripBottom + (LyricStripHeight / 2)) * unitsPerPixel), LyricDepth);
        var bar = new Node("UI_Bottom", play) { LocalPosition = rest };
        var strip = new Node("LyricCanvas", bar);
        var canvas = strip.AddComponent<Canvas>();
        (canvas.Mode, canvas.SortOrder) = (CanvasMode.World, LyricOrder);
        canvas.RectTransform.SizeDelta = new Vector2(LyricStripWidth, LyricStripHeight);
        // Set once the canvas has its rectangle, in field units per canvas pixel.
        strip.LocalScale = new Vector3(unitsPerPixel, unitsPerPixel, 1);
        var plate = new Node("LyricPlate").AddComponent<Image>();
        (plate.Sprite, plate.Type, plate.RaycastTarget, plate.Color) = (Kit.Sprite(Art.PillDark), ImageType.Sliced, false, Color.White.WithAlpha(0.85f));
        var lyric = Kit.Label(TypeScale.Title, "", Palette.RicePaper).OnPainting();
        (lyric.FontSize, lyric.LetterSpacing) = (LyricSize, 6);
        Ui.Adopt(strip, [plate, lyric]);
        plate.Fill();
        lyric.Fill();
        var g = bar.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, MoveFlag = true, RestStartValue_Move = Tool_Glide.RestStart.GlideForm, ScaleFlag = false });
        (g.MoveSetMode.Mode, g.MoveSetMode.Form, g.MoveSetMode.To, g.MoveSetMode.Time) = (Tool_Glide.Style.FormTo, rest - new Vector3(0, LyricTravel, 0), rest, WordModeMainGame.BarsOutTime);
        g.MoveSetMode.EaseType = Glide.EaseType.easeOutCubic;
        return (g, lyric);
    }

    static readonly string[] DebugCaptions = ["完美结束", "结束", "通关", "自动"];

    /// <summary>The developers' panel: four ends and the auto-play switch down the right edge, hidden in every build.</summary>
    static (Node Panel, Label AutoPlay, KitButton[] Buttons) DebugPanel()
    {
        var buttons = new KitButton[DebugCaptions.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = Kit.Button(DebugCaptions[i], ButtonStyle.Secondary, Size.Button).At(new Vector2(1, 0.5f), new Vector2(-180, 180 - (i * 100)), Size.Button);
        var autoPlay = Kit.Label(TypeScale.Caption, "", Palette.RicePaper).OnPainting().At(new Vector2(1, 0.5f), new Vector2(-180, -240), new Vector2(320, 32));
        var panel = Ui.Overlay("DebugCanvas", [.. buttons, autoPlay]);
        return (panel, autoPlay, buttons);
    }

    /// <summary>
    /// The warm-up texts, one a word size, drawn once at the notes' sizes before the play and all but invisible: a
    /// faint line along the bottom edge, under the field's last row of notes.
    /// </summary>
    static void WarmUpTexts(Node hud, WordModeMainGame engine)
    {
        Label Text(float size, float x)
        {
            var label = Kit.Label(TypeScale.Title, "", Palette.RicePaper.WithAlpha(WarmUpAlpha)).At(new Vector2(0.5f, 0), new Vector2(x, 40), new Vector2(WarmUpWidth, 160));
            (label.FontSize, label.Node.Name) = (size, "Optimization");
            return label;
        }
        var single = Text(NoteLook.WordFontSize("雾", Data.Player.PlayerData.NoteStyle), -600);
        var pair = Text(NoteLook.WordFontSize("雾港", 1), -200);
        var wide = Text(NoteLook.WordFontSize("かなの", 1), 200);
        var big = Text(NoteLook.BigWordFontSize("雾"), 600);
        var grades = Text(TypeScale.Heading.Size, 0);
        var lyric = Text(LyricSize, 400);
        Ui.Adopt(hud, [single, pair, wide, big, grades, lyric]);
        engine.OptimizationLyricText = lyric;
        (engine.OptimizationText1, engine.OptimizationText1_2, engine.OptimizationText1_3) = (single, pair, wide);
        (engine.OptimizationText2, engine.OptimizationText2_2, engine.OptimizationText2_3) = (single, pair, wide);
        (engine.OptimizationText_Start1, engine.OptimizationText_Start2) = (grades, grades);
        (engine.OptimizationBigText, engine.OptimizationBigText2, engine.OptimizationBigText3) = (big, big, big);
        engine.OptimizationComboGrade = grades;
    }

    const float WarmUpAlpha = 0.01f, WarmUpWidth = 380;

    /// <summary>The pause hint's centre below the screen's top, and its height: the lowest part of the top bar.</summary>
    const float ReadyPauseY = 160, ReadyPauseHeight = 32;

    /// <summary>Where the song's title starts, right of the pause button; placed rectangles hang from their anchor.</summary>
    const float TitleLeft = 262;

    /// <summary>The score's right edge, in from the screen's, and the size of its seven digits.</summary>
    const float ScoreRight = 110, ScoreSize = 80;

    /// <summary>The song's progress across the top: a track, its fill and a knob riding on the fill's end.</summary>
    static (Image Track, Image Fill, Image Point) TimeBar()
    {
        var at = new Vector2(0.5f, 1);
        var size = new Vector2(WordModeMainGame.DefaultBarL, 10);
        var track = new Node("TimeBarBg").AddComponent<Image>();
        (track.Sprite, track.Type, track.RaycastTarget) = (Kit.Sprite(Art.ProgressTrack), ImageType.Sliced, false);
        var fill = new Node("TimeBar").AddComponent<Image>();
        (fill.Sprite, fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (Kit.Sprite(Art.ProgressFill), ImageType.Filled, FillMethod.Horizontal, 0, false);
        var point = Kit.Icon(Art.SliderKnob, new Vector2(30, 30));
        point.Node.Name = "TimePoint";
        return (track.At(at, new Vector2(0, -58), size), fill.At(at, new Vector2(0, -58), size), point.At(at, new Vector2(-WordModeMainGame.DefaultBarL / 2, -58), new Vector2(30, 30)));
    }

    /// <summary>The combo under the top bar: the count, its caption between two gold hairlines, and the grade word.</summary>
    static UICombo Combo(Node hud)
    {
        var count = Kit.Label(TypeScale.Display, "0", Palette.LanternGold).OnPainting().At(new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(400, 120));
        var caption = Kit.Label(TypeScale.Caption, "连 击", Palette.PaleGold).OnPainting().At(new Vector2(0.5f, 1), new Vector2(0, -236), new Vector2(240, 32));
        var grade = Kit.Label(TypeScale.Heading, "", Palette.LanternGold).Outlined().At(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(600, 64));
        var group = Ui.Group("Combo", count, caption, grade);
        Ui.Adopt(hud, [group]);
        var combo = hud.AddComponent(new UICombo { UseText = true, ComboText = count, UI_GradeText = grade, ComboAnimator = group.Node, AllPerfectColor = Palette.LanternGold });
        group.Node.SetActive(false);
        return combo;
    }

    static readonly string[] FullComboWords = ["全", "连", "达", "成"];

    /// <summary>The text table's entry of the full-combo caption (page 1).</summary>
    const int FullComboCaption = 59;
    const float FullComboWordStep = 180;

    /// <summary>The four words of a full combo across the middle of the screen, hidden until the show; style 1 adds a line beneath.</summary>
    static FullCombo.FullComboObj FullComboShow(Node hud, bool withMainFx)
    {
        var words = new Node?[FullCombo.FullComboObj.Words];
        var parts = new List<Component>();
        for (int k = 0; k < words.Length; k++)
        {
            var x = (k - ((words.Length - 1) / 2f)) * FullComboWordStep;
            var word = Kit.Label(TypeScale.Display, FullComboWords[k], Palette.LanternGold).Outlined().Centered(new Vector2(160, 160), new Vector2(x, 80));
            parts.Add(word);
            words[k] = word.Node;
        }
        Label? main = null;
        if (withMainFx)
        {
            main = Kit.Label(TypeScale.Title, "", Palette.PaleGold).Outlined().Centered(new Vector2(800, 80), new Vector2(0, -40));
            // The caption is the text table's, in the player's language; the engine switches it on when it is made.
            main.Node.AddComponent(new Tool_LanguageSet { ClassId = 1, DataId = FullComboCaption }).Enabled = false;
            parts.Add(main);
        }
        var group = Ui.Group(withMainFx ? "FullComboA" : "FullCombo", [.. parts]);
        Ui.Adopt(hud, [group]);
        foreach (var p in parts) p.Node.SetActive(false);
        var se1 = Platform.Resources.Resources.Load<AudioClip>("Sound/FullCombo/FullComboSE1");
        var se2 = Platform.Resources.Resources.Load<AudioClip>("Sound/FullCombo/FullComboSE2");
        FullCombo.FullComboObj show = withMainFx ? new FullCombo.FullComboObjA { MainFXObj = main!.Node } : new FullCombo.FullComboObj();
        (show.WordObj, show.FullComboSE1, show.FullComboSE2) = (words, se1, se2);
        return group.Node.AddComponent(show);
    }

    static GameBigWord BigWord(Node big)
    {
        // The entrance scales the word's object from a little larger to 1: the canvas's own scale, from text pixels
        // to field units, sits on a child, or the entrance would undo it.
        var wordNode = new Node("Word", big);
        var canvasNode = new Node("Canvas", wordNode);
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        (canvasNode.GetComponent<RectTransform>() ?? canvasNode.AddComponent<RectTransform>()).SizeDelta = new Vector2(1200, 400);
        canvasNode.LocalScale = new Vector3(1 / 8.7f, 1 / 8.7f, 1);
        var label = Kit.Label(TypeScale.Display, "", Palette.RicePaper.WithAlpha(0.35f));
        label.Node.SetParent(canvasNode, keepWorldPosition: false);
        label.Fill();
        return big.AddComponent(new GameBigWord { BigWordObj = wordNode, BigWordText = label });
    }
}
