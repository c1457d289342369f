using System.Collections;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

public sealed partial class CloudDataSystem
{
    const float MergeStepWait = 0.03f;
    const int MergeSteps = 9;

    /// <summary>The synchroniser the bridge calls with a downloaded record text.</summary>
    public static void SynchronizeCloudDataToGame(string text, Action<bool> end, Action<string> progress)
    {
        var cloud = CloudPlayerData.GetCloudPlayerData(text);
        isSynchronized = true;
        if (cloud is null) { end(false); return; }
        Instance.StartRoutine(_SynchronizeCloudDataToGame(cloud, end, progress));
    }

    /// <summary>
    /// Merges the cloud record with the local progress over frames, then imports the merge when the cloud was ahead or
    /// earned more coins. The merged record holds the larger value of every field, so writing it over the profile only
    /// raises what the device has.
    /// </summary>
    public static IEnumerator _SynchronizeCloudDataToGame(CloudPlayerData cloud, Action<bool> end, Action<string> progress)
    {
        for (var n = 1; n < MergeSteps; n++)
        {
            progress("C " + n);
            yield return Wait.Seconds(MergeStepWait);
        }
        var merge = Merge(new CloudPlayerData(), cloud);
        progress("C " + MergeSteps);
        yield return Wait.Seconds(MergeStepWait);
        if (merge.Import)
        {
            progress("S 1");
            cloud.ImportToGame();
        }
        end(true);
    }
}
