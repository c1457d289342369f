/*
 * Plays the settings' player page through its visible nodes: taps go to nodes found by name, text
 * arrives as input events, and the engine is stepped until a page or dialog reaches the expected
 * status. The constructor sets the shared statics to a new data folder, the title scene and the
 * iPhone platform. Both deletion scenarios go through Delete, which itself goes through
 * OpenPlayerPage, and differ in how the scripted SDK answers the upload. Results are checked on
 * the screen, in the backend's user record and in the device's own storage.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Native;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>
/// The account tools of the settings' player page on iPhone, by touch and typing, with a player logged in: renaming
/// reaches the user record; deleting empties the account on the backend, puts the empty save in the slot, and only
/// then tells the player and ends the game.
/// </summary>
public sealed class SettingsAccountScenarios : OnlinePageScenario
{
    readonly TestSdkActivity sdk = TestSdkActivity.Current;
    readonly Func<string, string?> sdkAnswer = TestSdkActivity.Current.Answer;
    readonly string dataFolder = DataFolder.Current;
    readonly RuntimePlatform platform = AppPlatform.Current;

    public SettingsAccountScenarios()
    {
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "vireta-delete-" + Guid.NewGuid().ToString("N")));
        // Writing a file does not create its folder, so the save file's directory has to exist
        // before the empty save is written to the slot.
        Directory.CreateDirectory(Path.GetDirectoryName(RARadManager.SaveFilePath)!);
        NativeBridge.RegisterActivity(sdk);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        // The page shows its delete button on iPhone only, so the deletion scenarios could not
        // start on another platform.
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
    }

    /// <summary>
    /// Looked up anew on each use, since loading a scene changes the roots. It is null until the
    /// hall exists, which is why callers wait with "Hall?.".
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    /// <summary>From the hall, by its settings button, to the player page.</summary>
    void OpenPlayerPage()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        // Each tap waits for the state that accepts it: the hall in Standby, then the page in
        // Show. The tab has no such status to wait for, so it gets a fixed half second.
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Shown("Round Texture/Icon/Settings"));
        Until(() => SettingPage.Instance.MyStatus == SettingPage.status.Show);
        Tap(Shown("Tab 玩家资料"));
        Seconds(0.5);
    }

    /// <summary>From the hall to the deletion dialog, with the confirmation word typed and sent.</summary>
    UI_DeleteAccount Delete()
    {
        OpenPlayerPage();
        Keep(Picture(), "settings-player-iphone");
        Tap(Shown("DeleteAccountBtn"));
        var dialog = UI_DeleteAccount.Instance;
        Until(() => dialog.Status == UI_DeleteAccount.status.Show);
        // Typed text goes to the focused field, so the field is tapped before the word is pushed.
        Tap(dialog.InputFieldDelete.Node);
        Push(InputEvent.TextInput(UI_DeleteAccount.ConfirmWord));
        Tap(dialog.DeleteButton.Node);
        return dialog;
    }

    /// <summary>
    /// Reads the backend's stored record and not the client's copy, so a change counts only once it
    /// has arrived there. Null stands for a missing column and for a missing record alike.
    /// </summary>
    string? Column(string id, string column) => Backend.Master.Get("_User", id)?[column]?.ToString();

    [Scenario]
    public void The_rename_button_opens_the_nickname_dialog_whose_name_reaches_the_page_and_the_user_record()
    {
        SignUp("Kite");
        var id = Client.CurrentUser!.ObjectId!;
        OpenPlayerPage();
        Tap(Shown("Button 修改昵称"));
        var dialog = UI_Username.Instance;
        Until(() => dialog.MyStatus == UI_Username.Status.Show);
        Tap(dialog.Nickname.Node);
        // End puts the caret behind the old name, so that one Backspace for each of the four
        // letters of "Kite" empties the field before the new name is typed.
        Push(InputEvent.KeyDown(Key.End));
        foreach (var _ in "Kite") Push(InputEvent.KeyDown(Key.Backspace));
        Push(InputEvent.TextInput("雾港旅人"));
        Tap(dialog.ConfirmButton.Node);
        Until(() => SettingPage.Instance.MyStatus == SettingPage.status.Show);
        Assert.Equal("雾港旅人", SettingPage.Instance.NickName!.Text);
        // The page shows the new name at once, while the record follows when the save has reached
        // the backend, so this is waited for and not asserted directly.
        Until(() => Column(id, "nickname") == "雾港旅人");
    }

    [Scenario]
    public void A_deleted_account_is_emptied_the_slot_gets_the_empty_save_and_the_game_ends_after_the_message()
    {
        sdk.Answer = method => method == "upload" ? "uploadSaveResult|success" : null;
        SignUp("Kite");
        var id = Client.CurrentUser!.ObjectId!;
        // A value is saved to the record first; without it, the later check for null would pass
        // even if deletion emptied nothing.
        Client.CurrentUser["weeklyLife"] = 2;
        Assert.True(Answer<bool>(cb => _ = Save(cb)));

        Delete();
        Until(() => UIMessageShows("账号已删除，游戏即将关闭。"));
        Assert.Null(Column(id, "weeklyLife"));
        Assert.Null(Client.CurrentUser);
        Assert.Equal(("", ""), (PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""), CredentialStore.Password));
        Assert.Equal("", RARadManager.DecryptStr(File.ReadAllText(RARadManager.SaveFilePath)));
        // The message is already showing but the game must still be running, so that the player
        // can read it. Quitting is expected only after the tap below.
        Assert.False(Host.Engine.QuitRequested);

        Seconds(1);
        Tap(Shown("UIMessage"));
        Until(() => Host.Engine.QuitRequested);
    }

    [Scenario]
    public void When_the_slot_refuses_the_empty_save_the_deletion_is_a_failure_and_the_page_takes_input_again()
    {
        sdk.Answer = method => method == "upload" ? "uploadSaveResult|fail" : null;
        SignUp("Kite");

        var dialog = Delete();
        // Both conditions are needed: the dialog has to be gone and the failure text visible
        // before the message is tapped.
        Until(() => !dialog.Node.ActiveSelf && UIMessageShows("删除失败"));
        Seconds(1);
        Tap(Shown("UIMessage"));
        Until(() => SettingPage.Instance.MyStatus == SettingPage.status.Show);
        // Still logged in with the device's preferences: the player can try again.
        Assert.NotNull(Client.CurrentUser);
        Assert.Equal("Kite", PlayerPrefs.GetString(Parse_Tool.NicknameKey, ""));
        Assert.False(Host.Engine.QuitRequested);
    }

    bool UIMessageShows(string text) =>
        Host.Engine.Roots.Any(r => Texts(r).Contains(text));

    /// <summary>
    /// Walks the whole tree and yields the texts of visible labels. An inactive node adds nothing
    /// itself; its children are still visited, but are not active in the hierarchy either. The
    /// caller compares whole texts, not parts.
    /// </summary>
    static IEnumerable<string> Texts(Node n) =>
        (n.ActiveInHierarchy && n.GetComponent<Vireta.Platform.Text.Label>() is { } l ? [l.Text] : Array.Empty<string>())
            .Concat(n.Children.SelectMany(Texts));

    /// <summary>
    /// Turns the client's awaited result into the callback form that Answer waits for. It needs a
    /// logged-in user.
    /// </summary>
    async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
}
