/*
 * Works the nickname dialog in a software-rendered window with a virtual clock, checking which
 * names it stores, refuses or replaces by the default. The constructor builds the host, swaps the
 * preference store and the text loader, and loads forbidden word lists of one word each. The tests
 * then queue input and step frames; the game moves on only when Push, StepFrame or StepFrames
 * runs. The swapped store and loader are static, so Dispose puts the saved ones back.
 */
using System.Numerics;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Look;
using Vireta.Game.Online;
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

/// <summary>The nickname dialog in a real window's frame, used only through touches and typing.</summary>
public sealed class NicknameDialogTests : IDisposable
{
    readonly GameHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the loader below are
    /// captured before they are replaced.
    /// </summary>
    readonly IPreferenceStore savedPrefs = PlayerPrefs.Store;
    readonly Func<string, string?> savedLoader = ContentSource.TextLoader;

    public NicknameDialogTests()
    {
        var device = new SdlVideoDevice(1920, 1080) { Renderer = "software" };
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 }, device);
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        FrameworkTemplates.Register(host.Engine.Templates);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // The text table supplies the default nickname and the refusal text that the tests compare
        // with.
        Vireta.Game.Data.Text.ProcessInfo.LoadAllDatas();
        var lists = new Dictionary<string, string>
        {
            [IlligalTextChecker.ListCN] = "坏词\r\n",
            [IlligalTextChecker.ListEng] = "badword\r\n",
        };
        // Only the two word lists come from memory; other paths go to the saved loader. This must
        // be in place before IlligleDataLoad reads the lists.
        ContentSource.TextLoader = path => lists.TryGetValue(path, out var t) ? t : savedLoader(path);
        IlligalTextChecker.IlligleDataLoad();
    }

    public void Dispose()
    {
        host.Dispose();
        PlayerPrefs.Store = savedPrefs;
        ContentSource.TextLoader = savedLoader;
    }

    /// <summary>
    /// Events of one call arrive in the same frame. Separate calls are needed where the game has to
    /// see a press and its release in different frames.
    /// </summary>
    void Push(params InputEvent[] events)
    {
        foreach (var e in events) host.Events.Push(e);
        host.StepFrame();
    }

    /// <summary>
    /// The centre is read once, at the time of the tap, so a component still moving in should be
    /// given frames to settle first. One tap takes three frames.
    /// </summary>
    void Tap(Component c)
    {
        var p = c.Rect().WorldRect.Center;
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
        Push(InputEvent.PointerUp(p.X, p.Y));
    }

    [Scenario]
    public void The_dialog_refuses_a_forbidden_word_and_keeps_a_clean_name()
    {
        int closed = 0;
        var dialog = UI_Username.Instance;
        dialog.Show(() => closed++);
        // The field opens on the default nickname of the text table, when one is loaded; the player types over it.
        dialog.Nickname.Text = "";
        host.StepFrame();
        Tap(dialog.Nickname);
        Push(InputEvent.TextInput("坏词呀"));
        Tap(dialog.ConfirmButton);
        Assert.Equal(UI_Username.Status.Show, dialog.MyStatus);
        Assert.True(dialog.Node.ActiveSelf);
        // A refusal leaves three traces to check: the dialog stays in its Show status, the name is
        // not stored, and the close callback has not run.
        Assert.NotEqual("坏词呀", PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""));
        Assert.Equal(0, closed);

        Tap(dialog.CloseButton);
        Assert.Equal(0, closed); // the box closes by its entrance played backwards
        // Forty frames are enough for the closing movement to end; the callback runs only then,
        // not on the tap.
        host.StepFrames(40);
        Assert.Equal(1, closed);
        Assert.False(dialog.Node.ActiveSelf);

        // Cancelling with no stored nickname stores the default one, so the key is emptied again
        // to make sure that "Kite" comes from this confirmation.
        PlayerPrefs.SetString(Parse_Tool.NicknameKey, "");
        dialog.Show(() => closed++);
        dialog.Nickname.Text = "";
        host.StepFrames(40);
        Tap(dialog.Nickname);
        Push(InputEvent.TextInput("Kite"));
        Tap(dialog.ConfirmButton);
        Assert.Equal("Kite", PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""));
        host.StepFrames(40);
        Assert.Equal(2, closed);
        Assert.False(dialog.Node.ActiveSelf);
    }

    [Scenario]
    public void Cancelling_with_no_stored_nickname_stores_the_default_one()
    {
        PlayerPrefs.SetString(Parse_Tool.NicknameKey, "");
        var dialog = UI_Username.Instance;
        dialog.Show(null);
        host.StepFrames(40);
        // Escape has to act like the close button here: the dialog goes away and the empty
        // nickname is filled from text entry 8, 34.
        Push(InputEvent.KeyDown(Key.Escape));
        Push(InputEvent.KeyUp(Key.Escape));
        host.StepFrames(40);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(8, 34), PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""));
    }

    /// <summary>Refusal "" accepts the name; a number is the limit that the length message names; "word" a forbidden piece or word.</summary>
    [ScenarioTheory]
    [InlineData("abcdefghijk", "")]
    [InlineData("abcde fghij", "10")]
    [InlineData("abcdefghij雾", "10")]
    [InlineData("abcdefghijklm", "12")]
    [InlineData("a#b", "word")]
    [InlineData("a,b", "word")]
    [InlineData("so badword", "word")]
    [InlineData("坏词呀", "word")]
    [InlineData("badwords", "")]
    public void Names_too_long_or_holding_a_forbidden_piece_are_refused(string name, string refusal)
    {
        // Eleven plain letters pass and thirteen break the limit of 12, while a blank or a Chinese
        // character lowers the limit to 10, so eleven characters are then too many. An English
        // word counts only when it stands alone, so "so badword" is refused and "badwords" passes;
        // a Chinese one is found inside a longer text.
        var dialog = UI_Username.Instance;
        // A known old name shows the outcome: it is still "x" after a refusal and replaced after
        // an acceptance.
        PlayerPrefs.SetString(Parse_Tool.NicknameKey, "x");
        dialog.Show(null);
        dialog.Nickname.Text = "";
        host.StepFrames(40);
        Tap(dialog.Nickname);
        Push(InputEvent.TextInput(name));
        Tap(dialog.ConfirmButton);
        host.StepFrames(40);
        Assert.Equal(refusal.Length > 0, dialog.Node.ActiveSelf);
        Assert.Equal(refusal.Length > 0 ? "x" : name, PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""));
        var message = UIMessage.Instance;
        bool lengthRefused = refusal is "10" or "12";
        // The two kinds of refusal speak in different places: a length refusal opens the message
        // box and leaves the dialog's error text empty, a forbidden piece fills the error text and
        // opens no box.
        Assert.Equal(lengthRefused, message.MainObj!.ActiveSelf);
        if (lengthRefused)
        {
            Assert.Contains(refusal, message.MessageText!.Text, StringComparison.Ordinal);
            Assert.Equal("", dialog.ErrorText.Text);
            Tap(message.MessageText);
            host.StepFrames(40);
            Assert.False(message.MainObj.ActiveSelf);
        }
        else if (refusal == "word") Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(8, 70), dialog.ErrorText.Text);
        // An accepted name has already closed the dialog; only a refused one leaves it open to be
        // closed here.
        if (refusal.Length > 0)
        {
            Tap(dialog.CloseButton);
            host.StepFrames(40);
        }
    }
}
