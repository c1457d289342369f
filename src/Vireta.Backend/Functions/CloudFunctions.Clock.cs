/*
 * Answers the time held by the call's context as `ServerCalendar` text, reading no parameters.
 */
namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    static string GetServerTime(FunctionContext c) => ServerCalendar.ClockText(c.Now);
}
