// Visible fields that this code already had when the analyzers for them were turned on. Many carry names the
// game's other code and data use; remove a line when its field becomes a property or private, never add one.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.DataTest.Content")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.DataTest.Prefs")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.DataTest.Remote")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.DataTest.Server")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestRemoteConfig.Values")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestServerTime.Asked")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestServerTime.Now")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestUser.Columns")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestUser.FetchFails")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestUser.OnFetch")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Data.TestUser.Saves")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Menus.Teaching.TeachingHost.host")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Online.TestSdkActivity.Answer")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Online.TestSdkActivity.Calls")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Online.TestSdkActivity.initStatus")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Store.PaymentBridge.BackendLogIns")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Game.Tests.Store.PaymentBridge.Orders")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Vireta.Game.Tests.Framework.Asker.Seen")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Vireta.Game.Tests.Framework.CountedManager.Initialized")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Vireta.Game.Tests.Framework.SceneManager.Initialized")]
