/*
 * Builds the RARadSample scene: it creates the component, gives it two status labels, wires the
 * buttons to its methods and attaches it to the screen's root. Encrypt keeps its result in the
 * component and Decrypt reads it from there, so Decrypt works on the text of the last Encrypt.
 */
using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Tools.Panels;

namespace Vireta.Tools.TestScenes;

// The cipher's two results on the left, the bridge's operations in its own order on the right.
public sealed partial class RARadSample
{
    public static void Build()
    {
        var page = new RARadSample();
        // The assignments inside the list hand the same two labels to the page, so its Show can
        // rewrite what the screen displays.
        Label[] status = [page.EncryptLine = ToolPanel.Status("Encrypt: "), page.DecryptLine = ToolPanel.Status("Decrypt: ")];
        var (root, _) = ToolPanel.Screen(SceneName, SceneName, status,
        [
            ToolPanel.Button("Login", page.loginClick, ButtonStyle.Primary),
            ToolPanel.Button("Buy", page.buyClick),
            ToolPanel.Button("ReloadSave", page.reloadSaveClick),
            ToolPanel.Button("UploadSave", page.uploadSaveClick),
            ToolPanel.Button("UpdateSave", page.updateSaveClick),
            ToolPanel.Button("ReInitSDK", page.ReInitSDK),
            ToolPanel.Button("RedeemOrders", page.UseMyZEVOrder),
            ToolPanel.Button("Encrypt", () => page.EncryptStr("")),
            ToolPanel.Button("Decrypt", page.DecryptStr),
            ToolPanel.Button("LoadToLocal", page.LoadToLocal_EDITOR),
            ToolPanel.Button("SyncLocal", page.SynchronizeLocalDataToGame),
        ]);
        root.AddComponent(page);
    }
}
