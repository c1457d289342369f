using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Tools.TestScenes;

/// <summary>The scene "CloudTest": runs the cloud-save synchronisation, the upload and the local backup file by hand.</summary>
public sealed partial class Main_CloudTest : Component
{
    public const string SceneName = Main_Hall2.CloudTestScene;

    const float FadeOutTime = 0.4f;

    /// <summary>The progress code that only the upload's progress reports.</summary>
    public const int Uploading = 4;

    public Label? RMessage, RMessage2, IAPPText;

    protected override void OnStart()
    {
        GameBasicProcess.Instance.Creation();
        LoadPage.Instance.FadeOut(FadeOutTime, null);
        GameBasicProcess.Instance.InitialDataLoad();
    }

    public void InitialSynchronize() => CloudDataSystem.InitialSynchronize(code =>
    {
        Clear();
        Show(RMessage, SyncText(code, fromProgress: false));
    }, null);

    public void UploadCloudData_Synchronize()
    {
        Clear();
        CloudDataSystem.UploadCloudData_Synchronize(code => Show(RMessage2, UploadText(code)), code => Show(RMessage, SyncText(code, fromProgress: true)));
    }

    public void ExportBackupData() => CloudDataSystem.ExportBackupData();

    public void InputBackupData() =>
        UIMessage.Instance.ShowMessage(CloudDataSystem.InputBackupData() == 1 ? "InputBackup-OK" : "InputBackup-NO", true);

    public void EXIT() => Engine.Scenes.Load(Main_Hall2.SceneName);

    public void GetIAPProducts() => Show(IAPPText, "");

    /// <summary>The synchronisation text of a code; "上傳中" comes only from the upload's progress.</summary>
    public static string SyncText(int code, bool fromProgress) => code switch
    {
        0 => "未登入",
        1 => "同步成功",
        2 => "同步中",
        3 => "無雲端資料",
        Uploading when fromProgress => "上傳中",
        -1 => "下載失敗",
        -2 => "同步失敗",
        -3 => "有資料，未設定同步事件",
        _ => Other(code),
    };

    public static string UploadText(int code) => code switch
    {
        0 => "未登入",
        1 => "上傳成功",
        2 => "同步中",
        3 => "無資料未上傳",
        -1 => "上傳失敗",
        -2 => "同步失敗",
        _ => Other(code),
    };

    static string Other(int code) => "R:" + code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void Clear()
    {
        Show(RMessage, "");
        Show(RMessage2, "");
    }

    static void Show(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
