using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Panels;

/// <summary>
/// A full-screen overlay that answers every touch with a white ripple growing to three times its size as it fades in
/// half a second. It never takes a touch: what lies below still gets it. Thirty ripples are used in rotation.
/// </summary>
public sealed class TouchPanel : EngineSingletonP<TouchPanel>
{
    public const int PoolSize = 30;
    public const float RippleSide = 120f;
    public const float LayoutWidth = 1600f;
    const float Growth = 3f;
    const float HideTime = 0.3f;
    public const int OverlayOrder = 900;
    public const string RipplePicture = "Texture/UI/TouchRipple";

    public int TouchId;
    public float TouchTimer = 0.5f;
    public CanvasGroup? Root;
    public Image? TouchPrefab;
    public List<Image> TouchList = [];
    public Vector3 ScreenBasePos;

    public override void Initialize()
    {
        Root = Node.GetComponent<CanvasGroup>();
        SetShow(false, false);
        if (TouchPrefab is null) return;
        for (var i = 0; i < PoolSize; i++)
        {
            var copy = new Node("Touch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Node).AddComponent<Image>();
            (copy.Sprite, copy.Color, copy.RaycastTarget, copy.Enabled) = (TouchPrefab.Sprite, Color.White, false, false);
            copy.RectTransform.Place(Ui.Centre, Vector2.Zero, new Vector2(RippleSide));
            TouchList.Add(copy);
        }
        TouchPrefab.Node.SetActive(false);
    }

    /// <summary>Shows or hides the ripples; with the player's touch effects off, both are taken as false.</summary>
    public void SetShow(bool isShow, bool isAct)
    {
        if (!PlayerData.TouchEffects) isShow = isAct = false;
        Apply(isShow, isAct);
    }

    /// <summary>Shows or hides (animated) whatever the player's switch says; the switch itself calls it.</summary>
    public void UseTouchPanel(bool isShow) => Apply(isShow, true);

    void Apply(bool isShow, bool isAct)
    {
        if (Root is null) return;
        if (isShow)
        {
            var screen = Vireta.Platform.Graphics.Screen.Of(Engine);
            ScreenBasePos = new Vector3(screen.Width / 2, screen.Height / 2, 0f);
            var side = RippleSide * screen.Width / LayoutWidth;
            foreach (var r in TouchList) r.RectTransform.SetSize(new Vector2(side));
            TargetTweens.Kill(Root);
            Root.Alpha = 1f;
            Enabled = true;
            return;
        }
        if (isAct) TargetTweens.To(() => Root.Alpha, 0f, HideTime, a => Root.Alpha = a, Root);
        else Root.Alpha = 0f;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (AppPlatform.IsPhone)
        {
            foreach (var t in Input.Touches)
                if (t.Phase == TouchPhase.Began) Ripple(t.Position);
        }
        else if (Input.GetButtonDown(PointerButton.Left))
        {
            Ripple(Input.PointerPosition);
        }
    }

    void Ripple(Vector2 at)
    {
        if (TouchList.Count == 0) return;
        TouchId += 1;
        if (TouchId >= TouchList.Count) TouchId = 0;
        var r = TouchList[TouchId];
        r.RectTransform.AnchoredPosition = at - new Vector2(ScreenBasePos.X, ScreenBasePos.Y);
        TargetTweens.Kill(r);
        TargetTweens.Kill(r.Node);
        r.Enabled = true;
        r.Color = Color.White;
        r.Node.LocalScale = Vector3.One;
        TargetTweens.To(() => r.Alpha, 0f, TouchTimer, a => r.Alpha = a, r).SetEase(Ease.OutQuad);
        r.Node.ScaleTo(new Vector3(Growth, Growth, 0f), TouchTimer).SetEase(Ease.OutQuad).OnComplete(() => r.Enabled = false);
    }

    /// <summary>The overlay's template: a pixel canvas above the game's pages that never blocks a touch.</summary>
    public static Node Build()
    {
        var root = new Node("TouchPanel");
        var canvas = root.AddComponent<Canvas>();
        (canvas.Mode, canvas.SortOrder) = (CanvasMode.ScreenPixels, OverlayOrder);
        var group = root.AddComponent<CanvasGroup>();
        (group.BlocksRaycasts, group.Interactable) = (false, false);
        var prefab = new Node("TouchPrefab", root).AddComponent<Image>();
        prefab.Sprite = Kit.Sprite(RipplePicture);
        prefab.RaycastTarget = false;
        root.AddComponent(new TouchPanel { TouchPrefab = prefab });
        return root;
    }
}
