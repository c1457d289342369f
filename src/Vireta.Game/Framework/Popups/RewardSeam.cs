/*
 * Lets reward announcements made through IRewardPopup reach the popup page it wraps. Texts and
 * coins go straight through, while a song or role is checked first, and one that cannot be shown
 * runs its callback at once so the caller still continues.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Story;

namespace Vireta.Game.Framework.Popups;

public sealed partial class UI_MessageReward
{
    // What the data code's reward announcements reach once the popup exists.
    sealed class Seam(UI_MessageReward page) : IRewardPopup
    {
        public void Show(string text, Action? closed, float showTime = 0.5f, bool autoClose = false) => page.Show(text, closed, showTime, autoClose);

        public void ShowRewardCoin(int coins, Action? closed) => page.ShowRewardCoin(coins, closed, DefaultShowTime, false);

        public void ShowUnlockSong(int songId, Action? closed)
        {
            if (SongLibData.InLibrary(songId)) page.ShowUnlockSong(SongLibData.SongDataLib[songId], closed);
            else closed?.Invoke();
        }

        public void ShowUnlockRole(object role, Action? closed)
        {
            // A null role fails this test too.
            if (role is RoleData r) page.ShowUnlockRole(r, closed);
            else closed?.Invoke();
        }
    }
}
