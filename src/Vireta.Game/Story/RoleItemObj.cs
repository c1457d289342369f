using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story;

/// <summary>
/// One role in a role list: its picture, and a lock frame that says why it cannot be chosen yet. The list that
/// holds the items sets <see cref="Status"/> and <see cref="Id"/> and calls the operations from its controls.
/// </summary>
public sealed class RoleItemObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Lock = 0, Buy = 1, Standby = 2, Clear = 3, NotOpen = 4 }
#pragma warning restore CS8981

    public const float ShowGuardTime = 0.2f;
    public const float SwitchTime = 0.15f;
    public const float LockShakeTime = 0.1f;
    public const float ClickTime = 0.15f;
    public static readonly Vector3 SwitchAngles = new(0, 90, 0);
    public static readonly Vector3 LockShake = new(3, 0, 0);
    public static readonly Vector2 ClickScale = new(1.1f, 1.05f);
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    public status Status = status.Standby;
    public int Id;

    public Node? SwicthIcon, BuyIcon, LockIcon, NotOpenInfo;
    public Image? RoleImage;
    public Label? LockInfo;
    public Tool_Glide? Obj;
    public Collider? MyCollider;
    public UIButton? ObjBtn;

    protected override void OnCreate()
    {
        Obj = Node.GetComponent<Tool_Glide>();
        ObjBtn = Node.GetComponent<UIButton>();
    }

    /// <summary>The lock frame's page and entry of the text table for each locked status.</summary>
    static (int Page, int Entry)? LockText(status s) => s switch
    {
        status.Lock => (0, 22),
        status.Buy => (0, 21),
        status.NotOpen => (0, 5),
        _ => null,
    };

    public void UISet()
    {
        if (Status > status.NotOpen) return;
        var text = LockText(Status);
        if (LockIcon?.Parent is { } frame) frame.SetActive(text is not null);
        if (text is { } t)
        {
            LockIcon?.SetActive(Status != status.Buy);
            BuyIcon?.SetActive(Status == status.Buy);
            if (LockInfo != null) LockInfo.Text = ProcessInfo.GetProcessDates(t.Page, t.Entry);
        }
        if (RoleImage != null) RoleImage.Color = text is null ? Color.White : LockedTint;
        if (MyCollider != null) MyCollider.Enabled = true;
    }

    /// <summary>Shown with its touch held back a moment, so the tap that opened the list does not choose.</summary>
    public void Show()
    {
        Node.SetActive(true);
        if (MyCollider != null) MyCollider.Enabled = false;
        StartRoutine(EnableColliderLater());
    }

    IEnumerator EnableColliderLater()
    {
        yield return Wait.Seconds(ShowGuardTime);
        if (MyCollider != null) MyCollider.Enabled = true;
    }

    /// <summary>Turns edge-on and hides, as the next role turns in.</summary>
    public void SwitchOut()
    {
        if (MyCollider != null) MyCollider.Enabled = false;
        Obj?.RotateTo(SwitchAngles, SwitchTime);
        StartRoutine(HideAfterTurn());
    }

    IEnumerator HideAfterTurn()
    {
        yield return Wait.Seconds(SwitchTime);
        Node.SetActive(false);
    }

    /// <summary>A refused tap.</summary>
    public void LockAction() => Node.ShakePosition(LockShakeTime, LockShake);

    public void Click() => ObjBtn?.UIClick2(ClickTime, ClickScale);
}
