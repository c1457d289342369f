/*
 * Builds a role item in code and checks what UISet, Show and SwitchOut leave on its nodes. Item()
 * assembles the node tree and assigns the references; a scenario then sets Status and calls UISet,
 * or calls Show and SwitchOut and lets time run with Seconds. Parts are first put in a state that
 * differs from the expected one, so a call that did nothing would not pass.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Story;

public sealed class RoleItemScenarios : PopupScenario
{
    static RoleItemObj Item()
    {
        var node = new Node("RoleItem");
        var image = node.AddComponent<Image>();
        var collider = node.AddComponent<BoxCollider>();
        node.AddComponent<Tool_Glide>();
        node.AddComponent<UIButton>();
        var frame = new Node("LockFrame");
        frame.SetParent(node);
        var lockIcon = new Node("LockIcon");
        var buyIcon = new Node("BuyIcon");
        var info = new Node("LockInfo").AddComponent<Label>();
        // The scenarios reach the frame as LockIcon.Parent, so the icons must hang directly under
        // it.
        foreach (var n in new[] { lockIcon, buyIcon, info.Node }) n.SetParent(frame);
        // ObjBtn is not assigned here, yet the theory expects this node's UIButton in it: the item
        // has to find the button itself.
        var item = node.AddComponent<RoleItemObj>();
        (item.RoleImage, item.MyCollider, item.LockIcon, item.BuyIcon, item.LockInfo) = (image, collider, lockIcon, buyIcon, info);
        return item;
    }

    /// <summary>
    /// The last number picks the expected text through GetProcessDates(0, entry); -1 fills the rows
    /// without a frame, where no text is compared.
    /// </summary>
    [ScenarioTheory]
    [InlineData(RoleItemObj.status.Lock, true, true, false, 22)]
    [InlineData(RoleItemObj.status.Buy, true, false, true, 21)]
    [InlineData(RoleItemObj.status.NotOpen, true, true, false, 5)]
    [InlineData(RoleItemObj.status.Standby, false, false, false, -1)]
    [InlineData(RoleItemObj.status.Clear, false, false, false, -1)]
    public void The_lock_frame_says_why_a_role_cannot_be_chosen(RoleItemObj.status status, bool frame, bool lockOn, bool buyOn, int entry)
    {
        var item = Item();
        Assert.Same(item.Node.GetComponent<UIButton>(), item.ObjBtn);
        item.LockIcon!.SetActive(!lockOn);
        item.BuyIcon!.SetActive(!buyOn);
        item.MyCollider!.Enabled = false;
        item.Status = status;
        item.UISet();
        Assert.Equal(frame, item.LockIcon.Parent!.ActiveSelf);
        Assert.True(item.MyCollider.Enabled);
        // With the frame hidden, its icons and text are not seen, so their state is left
        // unchecked.
        if (frame)
        {
            Assert.Equal((lockOn, buyOn), (item.LockIcon.ActiveSelf, item.BuyIcon.ActiveSelf));
            Assert.Equal(ProcessInfo.GetProcessDates(0, entry), item.LockInfo!.Text);
        }
        Assert.Equal(frame ? RoleItemObj.LockedTint : Color.White, item.RoleImage!.Color);
    }

    [Scenario]
    public void A_status_beyond_the_five_changes_nothing()
    {
        var item = Item();
        item.MyCollider!.Enabled = false;
        item.Status = (RoleItemObj.status)5;
        // Each of the five named statuses makes UISet enable the collider, so one still disabled
        // shows that this value took none of their paths.
        item.UISet();
        Assert.False(item.MyCollider.Enabled);
        Assert.True(item.LockIcon!.Parent!.ActiveSelf);
    }

    [Scenario]
    public void A_shown_item_takes_touches_only_after_a_moment_and_a_switched_out_one_turns_and_hides()
    {
        var item = Item();
        item.Node.SetActive(false);
        item.Show();
        Assert.True(item.Node.ActiveSelf);
        Assert.False(item.MyCollider!.Enabled);
        Seconds(0.1);
        Assert.False(item.MyCollider.Enabled);
        // Now 0.25 s after Show: the wait for touches ends somewhere between 0.1 and 0.25 s.
        Seconds(0.15);
        Assert.True(item.MyCollider.Enabled);

        item.SwitchOut();
        Assert.False(item.MyCollider.Enabled);
        Assert.True(item.Node.ActiveSelf);
        Seconds(0.25);
        Assert.False(item.Node.ActiveSelf);
        Assert.InRange(item.Node.LocalEulerAngles.Y, 80f, 90f);
    }
}
