using Vireta.Game.Data.Settings;
using Vireta.Game.Menus.Title;
using Vireta.Game.Online.Accounts;

namespace Vireta.Game.Online;

/// <summary>
/// Puts the online side behind the title's hooks: the first cloud synchronisation, the session check, the fresh
/// login of the launch's edition and the record sync, and the nickname dialog of the gateway.
/// </summary>
public static class OnlineServices
{
    /// <summary>Installs the edition's log-in for this run; the answer puts back what was installed before.</summary>
    public static Action Install(GameData.areaVer edition)
    {
        var before = (TitleServices.ConnectionSynchronize, TitleServices.CheckLogin, TitleServices.AutoLogin, TitleServices.PropertySync,
            TitleServices.LogOut, TitleServices.ParseLoginUpdate, Parse_AccountManager.LoginEdition, Parse_Tool.NicknameDialog);
        Parse_AccountManager.LoginEdition = edition;
        // The hooks reach the manager when they are called: the one of the running game, never one kept from the
        // moment of installing, which an ended game in the same process may have left behind.
        static Parse_AccountManager Accounts() => Parse_AccountManager.Instance;
        // The mainland edition's cloud save is the publisher's slot; the default edition's lives with the platform's
        // game service, which keeps the title's hook (no connection, nothing synchronised).
        if (edition == GameData.areaVer.Cn)
            TitleServices.ConnectionSynchronize = CloudDataSystem.ConnectionSynchronize;
        TitleServices.CheckLogin = done => Accounts().CheckLogin(done);
        TitleServices.AutoLogin = done => Accounts().EditionLogin(done);
        TitleServices.PropertySync = done => Accounts().PropertySync(done);
        TitleServices.LogOut = () => Parse_Tool.Instance.LogOut();
        Accounts().ParseLoginUpdate = text => TitleServices.ParseLoginUpdate?.Invoke(text);
        UI_Username.Install();
        return () => (TitleServices.ConnectionSynchronize, TitleServices.CheckLogin, TitleServices.AutoLogin, TitleServices.PropertySync,
            TitleServices.LogOut, TitleServices.ParseLoginUpdate, Parse_AccountManager.LoginEdition, Parse_Tool.NicknameDialog) = before;
    }
}
