/*
 * Drives the account deletion dialog on a 1920 by 1080 host by pushing touches, text and keys as a
 * player would produce them. The constructor builds the host and an empty preference store, Open
 * shows the dialog and waits until it takes input, and the tests then type, tap and read its
 * state. The preference store and the platform are static, so Dispose puts back the ones that were
 * there before.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Look;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Tests.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.UI;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The deletion dialog's guards, used through touches and typing: nothing is sent unless they all pass.</summary>
public sealed class DeleteAccountDialogTests : IDisposable
{
    readonly GameHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the earlier store and
    /// platform and not the test's own.
    /// </summary>
    readonly IPreferenceStore savedPrefs = PlayerPrefs.Store;
    readonly RuntimePlatform savedPlatform = AppPlatform.Current;

    public DeleteAccountDialogTests()
    {
        var device = new SdlVideoDevice(1920, 1080) { Renderer = "software" };
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 }, device);
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Vireta.Game.Data.Text.ProcessInfo.LoadAllDatas();
    }

    public void Dispose()
    {
        host.Dispose();
        PlayerPrefs.Store = savedPrefs;
        AppPlatform.Current = savedPlatform;
    }

    /// <summary>
    /// Events of one call arrive in the same frame; separate calls are separate frames.
    /// </summary>
    void Push(params InputEvent[] events)
    {
        foreach (var e in events) host.Events.Push(e);
        host.StepFrame();
    }

    /// <summary>
    /// Moves, presses and releases on three successive frames at the centre of the component, so
    /// the press and the release are seen apart.
    /// </summary>
    void Tap(Component c)
    {
        var p = c.Rect().WorldRect.Center;
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
        Push(InputEvent.PointerUp(p.X, p.Y));
    }

    UI_DeleteAccount Open(Action<int> closed)
    {
        // The dialog shows the stored nickname, so it is set before Show.
        PlayerPrefs.SetString("Nickname", "Kite");
        var dialog = UI_DeleteAccount.Instance;
        dialog.Show(2, "abc1234", closed);
        host.StepFrames(40); // it takes input after half a second
        return dialog;
    }

    /// <summary>
    /// The rows differ from the word by case or by one trailing space: the text is compared
    /// exactly, without trimming.
    /// </summary>
    [ScenarioTheory]
    [InlineData("delete")]
    [InlineData("Delete ")]
    [InlineData("DELETE")]
    public void A_confirmation_word_not_exactly_Delete_is_refused_and_sends_nothing(string typed)
    {
        // Deletion is offered on this platform, so the refusal comes from the word alone.
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        int? closed = null;
        var dialog = Open(r => closed = r);
        Assert.Equal(("Kite", "abc1234"), (dialog.TextAccountName.Text, dialog.TextAccountID.Text));
        Tap(dialog.InputFieldDelete);
        Push(InputEvent.TextInput(typed));
        Tap(dialog.DeleteButton);
        Assert.Equal(UI_DeleteAccount.status.Show, dialog.Status);
        Assert.Equal("输入内容不正确。", dialog.TextTip.Text);
        // The nickname still being stored shows that the account's data on the device was not
        // touched.
        Assert.Equal("Kite", PlayerPrefs.GetString("Nickname", ""));

        Tap(dialog.CloseButton);
        // The close answer arrives after some frames, not with the tap.
        host.StepFrames(40);
        Assert.Equal(UI_DeleteAccount.Closed, closed);
        Assert.False(dialog.Node.ActiveSelf);
    }

    [Scenario]
    public void Off_the_phone_that_offers_it_the_right_word_does_nothing_and_the_back_key_closes()
    {
        AppPlatform.Current = RuntimePlatform.Android;
        int? closed = null;
        var dialog = Open(r => closed = r);
        Tap(dialog.InputFieldDelete);
        Push(InputEvent.TextInput(UI_DeleteAccount.ConfirmWord));
        Tap(dialog.DeleteButton);
        // The dialog stays open with an empty tip: the tap is ignored silently, unlike a wrong
        // word, which sets the tip.
        Assert.Equal((UI_DeleteAccount.status.Show, ""), (dialog.Status, dialog.TextTip.Text));

        Push(InputEvent.KeyDown(Key.Escape));
        Push(InputEvent.KeyUp(Key.Escape));
        host.StepFrames(40);
        Assert.Equal(UI_DeleteAccount.Closed, closed);
    }
}
