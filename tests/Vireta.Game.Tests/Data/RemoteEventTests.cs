using Vireta.Game.Data.Remote;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class RemoteEventTests : DataTest
{

    [ScenarioTheory]
    [InlineData("2020/5/1,3,7", "2020-05-03 23:59", 1, 7)]   // the last minute of the third day
    [InlineData("2020/5/1,3,7", "2020-05-04 00:00", 0, 0)]
    [InlineData("2020/5/1,3,7", "2020-04-30 23:59", 0, 0)]
    [InlineData(" 2020/ 5 /1 , 3 , 7 ", "2020-05-01 00:00", 1, 7)]   // blanks around every number are allowed
    [InlineData("2020/5/1,", "2020-05-01 12:00", 0, 0)]          // nine characters
    [InlineData("2020/5/1,3", "2020-05-01 12:00", 0, 0)]         // no event id
    [InlineData("2020/5/1,0,7", "2020-05-01 12:00", 0, 0)]
    [InlineData("2020/5/1,-2,7", "2020-05-01 12:00", 0, 0)]
    [InlineData("2020/5/1,3,x", "2020-05-01 12:00", 0, 0)]       // an id that is no number closes the window
    [InlineData("2020/13/1,3,7", "2020-05-01 12:00", 0, 0)]      // an unreadable date opens on 1990-01-01
    [InlineData("2020/5/1,3,7", "1999-12-31 12:00", -1, 0)]      // no server time yet: left unevaluated
    [InlineData("", "2020-05-01 12:00", 0, 0)]
    public void The_event_window(string value, string now, int result, int id)
    {
        Remote.Values["RemoteEvent"] = value;
        Server.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        RemoteSettingsEvent.isInitCheck = false;
        RemoteSettingsEvent.RemoteEventId = 0;
        var answer = int.MinValue;
        RemoteSettingsEvent.ComEventCheck(r => answer = r);
        Assert.Equal((result, id), (answer, RemoteSettingsEvent.RemoteEventId));
        Assert.Equal(result >= 0, RemoteSettingsEvent.isInitCheck);
    }
}
