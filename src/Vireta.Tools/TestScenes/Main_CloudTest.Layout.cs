using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Tools.Panels;

namespace Vireta.Tools.TestScenes;

// The two state lines and the product line, then one button per handler.
public sealed partial class Main_CloudTest
{
    public static void Build()
    {
        var page = new Main_CloudTest();
        Label[] status = [ToolPanel.Status(), ToolPanel.Status(), ToolPanel.Status()];
        (page.RMessage, page.RMessage2, page.IAPPText) = (status[0], status[1], status[2]);
        var (root, _) = ToolPanel.Screen(SceneName, "CloudTest", status,
        [
            ToolPanel.Button("同步", page.InitialSynchronize, ButtonStyle.Primary),
            ToolPanel.Button("上傳", page.UploadCloudData_Synchronize, ButtonStyle.Primary),
            ToolPanel.Button("匯出備份", page.ExportBackupData),
            ToolPanel.Button("匯入備份", page.InputBackupData),
            ToolPanel.Button("商品列表", page.GetIAPProducts),
            ToolPanel.Button("離開", page.EXIT, ButtonStyle.Jade),
        ]);
        root.AddComponent(page);
    }
}
