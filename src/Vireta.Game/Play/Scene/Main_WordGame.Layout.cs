using System.Numerics;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Play.Scene;

// The play scene's tree: camera over the dimmed field, the engine and the judgement areas, the top bar (pause,
// song, combo, score), the ready text and the pause menu.
public static class Main_WordGameLayout
{
    /// <summary>World units from the field's centre to its top; chart positions reach about ±50 upward.</summary>
    public const float FieldHalfHeight = 62;

    /// <summary>Drag colliders carried under held fingers.</summary>
    public const int DragAreas = 4;

    const float DragRadius = 4;

    /// <summary>The painting lies behind the field and under every note.</summary>
    const float BackdropDepth = 50;
    const int BackdropOrder = -100;

    public static void Build()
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

        var hud = Ui.Page("UI",
            Kit.Label(TypeScale.Title, "").OnPainting().At(new Vector2(0, 1), new Vector2(420, -76), new Vector2(560, 72)),
            Kit.Label(TypeScale.Display, "0", Palette.RicePaper, TextAlignment.MiddleRight).OnPainting().At(new Vector2(1, 1), new Vector2(-420, -96), new Vector2(640, 120)),
            Kit.Label(TypeScale.Heading, "", Palette.PaleGold).Outlined().Centered(new Vector2(800, 120)));
        var labels = hud.GetComponentsInChildren<Label>();
        var combo = Combo(hud);
        var (show1, show2) = (FullComboShow(hud, withMainFx: true), FullComboShow(hud, withMainFx: false));
        var pauseButton = Kit.Button("II", ButtonStyle.Secondary, Size.RoundButton).At(new Vector2(0, 1), new Vector2(120, -76), Size.RoundButton);
        Ui.Adopt(hud, [pauseButton]);

        var resume = Kit.Button("继续", ButtonStyle.Primary, Size.BigButton).Centered(Size.BigButton, new Vector2(0, 140));
        var retry = Kit.Button("重来", ButtonStyle.Secondary, Size.BigButton).Centered(Size.BigButton);
        var quit = Kit.Button("退出", ButtonStyle.Secondary, Size.BigButton).Centered(Size.BigButton, new Vector2(0, -140));
        var menu = Ui.Overlay("PauseMenu",
            Kit.Scrim(),
            Kit.Label(TypeScale.Heading, "暂停").OnPainting().Centered(new Vector2(600, 80), new Vector2(0, 300)),
            resume, retry, quit);

        var engineNode = new Node("WordModeMainGame", play);
        var pool = new Node("Pool", engineNode);
        var big = new Node("BigWord", play);
        var bigWord = BigWord(big);
        var show = new Node("ShowNote", play).AddComponent<ShowNote_Obj>();
        var engine = engineNode.AddComponent(new WordModeMainGame
        {
            MainScene = play,
            Pool = pool,
            SongText = labels[0],
            ScoreText = labels[1],
            UI_Combo = combo,
            ReadyText = labels[2],
            BigWordObj = bigWord,
            ShowObj = show,
            fullComboObj1 = show1,
            fullComboObj2 = show2,
            Backdrop = backdrop,
        });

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

        var controller = new Node("Main_WordGame").AddComponent(new Main_WordGame { GameEngine = engine, PauseMenu = menu, BGMPlayer = music });
        pauseButton.Click += engine.OnPause;
        resume.Click += engine.OnResume;
        retry.Click += engine.OnRetry;
        quit.Click += engine.OnQuit;
        _ = controller;
    }

    /// <summary>The combo under the top bar: the count, its caption between two gold hairlines, and the grade word.</summary>
    static UICombo Combo(Node hud)
    {
        var count = Kit.Label(TypeScale.Display, "0", Palette.LanternGold).OnPainting().At(new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(400, 120));
        var caption = Kit.Label(TypeScale.Caption, "连 击", Palette.PaleGold).OnPainting().At(new Vector2(0.5f, 1), new Vector2(0, -236), new Vector2(240, 32));
        var grade = Kit.Label(TypeScale.Heading, "", Palette.LanternGold).Outlined().At(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(600, 64));
        var group = Ui.Group("Combo", count, caption, grade);
        Ui.Adopt(hud, [group]);
        var combo = hud.AddComponent(new UICombo { ComboText = count, UI_GradeText = grade, ComboAnimator = group.Node, AllPerfectColor = Palette.LanternGold });
        group.Node.SetActive(false);
        return combo;
    }

    static readonly string[] FullComboWords = ["全", "连", "达", "成"];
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
            main = Kit.Label(TypeScale.Title, "— 一气呵成 —", Palette.PaleGold).Outlined().Centered(new Vector2(800, 80), new Vector2(0, -40));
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
        var wordNode = new Node("Word", big);
        var canvas = wordNode.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        (wordNode.GetComponent<RectTransform>() ?? wordNode.AddComponent<RectTransform>()).SizeDelta = new Vector2(1200, 400);
        wordNode.LocalScale = new Vector3(1 / 8.7f, 1 / 8.7f, 1);
        var label = Kit.Label(TypeScale.Display, "", Palette.RicePaper.WithAlpha(0.35f));
        label.Node.SetParent(wordNode, keepWorldPosition: false);
        label.Fill();
        return big.AddComponent(new GameBigWord { BigWordObj = wordNode, BigWordText = label });
    }
}
