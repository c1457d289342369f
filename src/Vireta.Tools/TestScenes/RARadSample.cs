using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Tools.TestScenes;

/// <summary>The scene "RARadSample": one button per operation of the publisher SDK bridge, and its save cipher tried on the progress.</summary>
public sealed partial class RARadSample : Component
{
    public const string SceneName = nameof(RARadSample);

    public const string SampleSku = "vireta_storyunlock_0";
    public const int SampleAmount = 1;

    /// <summary>The bridge requires a product name; the sample product's SKU stands for it.</summary>
    public const string SampleProductName = SampleSku;

    /// <summary>How much of a cipher text the status line shows.</summary>
    const int ShownLength = 48;

    public string EncryptText = "", DecryptText = "";
    public Label? EncryptLine, DecryptLine;

    protected override void OnCreate() => RARadManager.Instance.Creation();

    public void loginClick() => RARadManager.Instance.Login(null);

    public void buyClick() => RARadManager.Instance.Purchase(SampleAmount, SampleSku, SampleProductName, (_, _) => { });

    public void reloadSaveClick() => RARadManager.Instance.ReloadSave(null, null);

    public void uploadSaveClick() => RARadManager.Instance.UploadSave(null);

    /// <summary>The bridge makes its slot on the first upload: nothing to do here.</summary>
    public void createSaveClick() { }

    public void updateSaveClick() => RARadManager.Instance.UpdateSave(null);

    public void DownloadSyncTimerUpdate() { }

    public void ReInitSDK() => RARadManager.Instance.CheckInitSDK(null);

    public void UseMyZEVOrder() => RARadManager.Instance.RedeemMyOrder((ok, _) => Debug.Log("RestoreEND" + (ok ? "True" : "False")));

    public void EncryptStr(string Input)
    {
        EncryptText = RARadManager.EncryptStr(CloudPlayerData.GetNowCloudData_Json());
        Debug.Log(EncryptText);
        Show();
    }

    public void DecryptStr()
    {
        DecryptText = RARadManager.DecryptStr(EncryptText);
        Debug.Log(DecryptText);
        Show();
    }

    public void LoadToLocal_EDITOR() => RARadManager.LoadToLocal_EDITOR();

    public void SynchronizeLocalDataToGame() => RARadManager.Instance.DownloadLocalSaveData();

    void Show()
    {
        if (EncryptLine is not null) EncryptLine.Text = "Encrypt: " + Cut(EncryptText);
        if (DecryptLine is not null) DecryptLine.Text = "Decrypt: " + Cut(DecryptText);
    }

    static string Cut(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "…";
}
