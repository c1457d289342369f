using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Play.Calibration;

// The page: its own camera over the play area (a note on the beat line and the ball that falls onto it) and a
// panel with the delay, its two step buttons and the close button. The calibration tune is made here as well.
public sealed partial class CorrectionPage
{
    /// <summary>The layer of the play area, seen only by the page's own camera.</summary>
    public const int PageLayer = 7;

    const int CameraOrder = 40;
    const float DelayWidth = 460, StepButtonReach = 310;

    /// <summary>Where the page's parts stand: centred on a column three quarters across, right of the practice notes.</summary>
    static readonly Vector2 Column = new(0.75f, 0.5f);
    const int TuneRate = 48000;

    public static Node Build()
    {
        // The panel's screen canvas is placed at its parent's origin: the page root sits at the screen's centre.
        var root = new Node("CorrectionPage") { LocalPosition = new Vector3(Size.Screen / 2, 0) };
        var area = new Node("GamePage", root) { Layer = PageLayer, LocalPosition = new Vector3(5000, 0, 0) };
        var camera = new Node("Camera", area) { Layer = PageLayer, LocalPosition = new Vector3(60, 0, -100) }.AddComponent<Camera>();
        (camera.OrthographicSize, camera.Order, camera.CullingMask, camera.Background) = (90, CameraOrder, 1 << PageLayer, Palette.InkNight);
        var flash = new Node("HitFX", area) { Layer = PageLayer, LocalPosition = new Vector3(0, -50, 0) }.AddComponent<ParticleSystem>();
        (flash.Sprite, flash.Color, flash.EndColor, flash.Burst, flash.Lifetime) = (NoteArt.Spark, Palette.LanternGold, Palette.LanternGold.WithAlpha(0), 28, 0.45f);
        (flash.MinSpeed, flash.MaxSpeed, flash.StartSize, flash.EndSize, flash.MaxParticles) = (12, 40, 4, 0.6f, 28);
        var tune = new Node("CorrectionBGM", root).AddComponent<AudioSource>();
        (tune.playOnAwake, tune.loop, tune.clip) = (false, true, Tune());

        // The delay reads up to "-0.50秒" at display size: the step buttons stand clear of its widest text.
        var delay = Kit.Label(TypeScale.Display, "0.00秒", Palette.LanternGold).OnPainting().AtCentred(Column, new Vector2(0, 60), new Vector2(DelayWidth, 140));
        var minus = Kit.Button("－", ButtonStyle.Secondary, Size.RoundButton).AtCentred(Column, new Vector2(-StepButtonReach, 60), Size.RoundButton);
        var plus = Kit.Button("＋", ButtonStyle.Secondary, Size.RoundButton).AtCentred(Column, new Vector2(StepButtonReach, 60), Size.RoundButton);
        var done = Kit.Button("完成", ButtonStyle.Primary, Size.Button).AtCentred(Column, new Vector2(0, -160), Size.Button);
        var panel = Ui.Overlay("CorrectionSetPage",
            Kit.Label(TypeScale.Heading, "时间校正").OnPainting().AtCentred(Column, new Vector2(0, 260), new Vector2(600, 72)),
            Kit.Label(TypeScale.Body, "调整到闪光正好落在节拍上", Palette.MistGrey).AtCentred(Column, new Vector2(0, 190), new Vector2(640, 48)),
            delay, minus, plus, done);
        panel.SetParent(root, keepWorldPosition: false);

        var page = root.AddComponent(new CorrectionPage
        {
            CorrectionBGMPlayer = tune,
            GamePage = area,
            CorrectionPageObj = panel.AddComponent<CanvasGroup>(),
            BgDelayText = delay,
            HitFX = flash,
            NoteFactory = Note,
            TipFactory = Ball,
        });
        minus.Click += () => page.SetBgDelay(false);
        plus.Click += () => page.SetBgDelay(true);
        done.Click += page.Close;
        return root;
    }

    static Node Note()
    {
        var n = new Node("CorrectionNote") { Layer = PageLayer };
        var sprite = new Node("Sprite", n) { Layer = PageLayer }.AddComponent<SpriteRenderer>();
        sprite.Sprite = NoteSkin.Face("WordNoteA", Data.Player.PlayerData.NoteStyle, NoteArt.TapDisk);
        var ring = new Node("TipCircle", n) { Layer = PageLayer };
        var r = ring.AddComponent<SpriteRenderer>();
        (r.Sprite, r.SortingOrder) = (NoteSkin.Ring, 2);
        n.AddComponent(new CorrectionNote { NoteSprite = sprite, TipCircle = ring });
        return n;
    }

    static Node Ball()
    {
        var n = new Node("CorrectionTipPiontObj") { Layer = PageLayer };
        var s = n.AddComponent<SpriteRenderer>();
        (s.Sprite, s.SortingOrder) = (NoteSkin.MainTip(Data.Player.PlayerData.NoteStyle), 3);
        n.AddComponent<CorrectionTipPiontObj>();
        return n;
    }

    /// <summary>Eight seconds of ticks: a bright wood knock on every beat (each 2 s) and soft ticks between.</summary>
    static AudioClip Tune()
    {
        var samples = new float[(int)(TuneLoop * TuneRate)];
        for (int beat = 0; beat < 16; beat++)
        {
            int start = beat * TuneRate / 2;
            bool strong = beat % 4 == 0;
            float pitch = strong ? 1320 : 880, level = strong ? 0.6f : 0.18f, decay = strong ? 38 : 60;
            for (int i = 0; i < TuneRate / 8 && start + i < samples.Length; i++)
            {
                float t = (float)i / TuneRate;
                samples[start + i] += level * MathF.Exp(-decay * t) * MathF.Sin(2 * MathF.PI * pitch * t);
            }
        }
        return AudioClip.FromSamples("CorrectionTune", samples, 1, TuneRate);
    }
}
