using System.Text.Json.Nodes;
using Microsoft.VisualBasic.FileIO;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Dialogs;
using Vireta.Platform.Input;
using Vireta.Platform.Online;
using Vireta.Platform.Storage;
using Vireta.Platform.UI;
using Xunit;

namespace Vireta.Tools.Tests.Staff;

/// <summary>Staff scenarios share the engine's static state with the game's scenarios: they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaffCollection
{
    public const string Name = "Staff screens";
}

/// <summary>
/// A staff screen on the real screen with the backend in this process: an operator account logs in on the screen's
/// strip and works it by touch. The system offers no file dialog here, so the one drawn in the window answers.
/// </summary>
public abstract class StaffScenario : OnlinePageScenario
{
    readonly string dataFolder = DataFolder.Current;
    readonly IFileDialogBackend systemDialogs = FileDialogs.SystemDialogs;
    protected string Output { get; } = Path.Combine(Path.GetTempPath(), "vireta-staff-" + Guid.NewGuid().ToString("N"));

    protected StaffScenario()
    {
        DataFolder.Use(Output);
        // A staff launch reports the authoring environment.
        Vireta.Game.Data.Settings.AppPlatform.Current = Vireta.Game.Data.Settings.RuntimePlatform.WindowsEditor;
        FileDialogs.SystemDialogs = new NoSystemDialog();
        new StaffModule().Register(Host.Engine);
        Backend.Accounts.SetOperator(Account("staff01").CurrentUser!.ObjectId!, true);
    }

    protected string OutFolder => Path.Combine(Output, Panels.StaffScreen.OutFolder);

    sealed class NoSystemDialog : IFileDialogBackend
    {
        public void Show(FileDialogRequest request, Action<FileDialogResult> answer) => answer(new FileDialogResult([], "no system dialog here"));
    }

    protected ParseClient Account(string name)
    {
        var c = new ParseClient(Transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), a => a());
        Assert.True(c.SignUp(name, "secret-" + name).GetAwaiter().GetResult().Ok);
        return c;
    }

    /// <summary>A player with an inventory of no gems; answers the user id and the inventory id.</summary>
    protected (string User, string Property) Player(string name)
    {
        var c = Account(name);
        string id = c.CurrentUser!.ObjectId!;
        var row = Backend.Master.Create("Property", new JsonObject { ["owner"] = Vireta.Backend.Protocol.ParseJson.Pointer("_User", id), ["specialCoin"] = 0 });
        return (id, row["objectId"]!.GetValue<string>());
    }

    protected long Gems(string property) => Vireta.Backend.Protocol.ParseJson.Integer(Backend.Master.Get("Property", property)!["specialCoin"]) ?? 0;

    /// <summary>Opens a staff screen from the list of tools and logs the operator in on its strip.</summary>
    protected void Open(string caption)
    {
        Host.Engine.Scenes.Load(StaffTools.SceneName);
        Frames(3);
        Tap(Shown("Button " + caption));
        Frames(3);
        var login = Shown("StaffLogin").GetComponent<StaffLogin>()!;
        TypeInto(login.NameField!, "staff01");
        TypeInto(login.PasswordField!, "secret-staff01");
        Tap(Shown("Button 登入"));
        Until(() => login.Status!.Text == "已登入: staff01");
    }

    protected void TypeInto(InputField field, string text)
    {
        Tap(field.Node);
        Push(InputEvent.TextInput(text));
    }

    /// <summary>Picks a file of the Out folder in the drawn open dialog.</summary>
    protected void OpenInDialog(string file)
    {
        Until(() => Host.Engine.Roots.Any(r => r.Name == FileBrowser.RootName));
        Frames(2);
        Tap(Shown(file));
        Tap(Shown(FileBrowser.ActionText(FileDialogKind.OpenFile)));
        Frames(2);
    }

    /// <summary>Saves under the name the drawn save dialog offers, or cancels it.</summary>
    protected void AnswerSave(bool save)
    {
        Until(() => Host.Engine.Roots.Any(r => r.Name == FileBrowser.RootName));
        Frames(2);
        Tap(Shown(save ? FileBrowser.ActionText(FileDialogKind.SaveFile) : FileBrowser.Cancel));
        Frames(2);
    }

    /// <summary>The file's records as an RFC 4180 reader reads them.</summary>
    protected static List<string[]> ReadCsv(string path)
    {
        using var parser = new TextFieldParser(path, System.Text.Encoding.UTF8) { HasFieldsEnclosedInQuotes = true, TrimWhiteSpace = false };
        parser.SetDelimiters(",");
        var rows = new List<string[]>();
        while (!parser.EndOfData) rows.Add(parser.ReadFields()!);
        return rows;
    }

    /// <summary>The component of the staff screen shown now.</summary>
    protected T Screen<T>(string scene) where T : Component => Shown(scene).GetComponent<T>()!;

    protected string Single(string prefix) => Assert.Single(Directory.EnumerateFiles(OutFolder, prefix + "*"));
}
