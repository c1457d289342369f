/*
 * Feeds broken and hostile text to the readers of JSON bodies, queries and server tables. The
 * first test calls the parsers directly with generated text, and the second sends chosen bodies
 * through a running backend to see the refusal a client gets.
 */
using CsCheck;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Readers of outside data: a request body, a query and the server tables answer their own refusal for any text.</summary>
public sealed partial class AttackSuite
{
    /// <summary>
    /// Joins up to 24 parts, JSON fragments or random strings, without regard to syntax; the
    /// fragments bring in duplicate keys, lone surrogates and huge numbers that random text would
    /// rarely hit.
    /// </summary>
    static readonly Gen<string> JsonLike = Gen.OneOf(
            Gen.OneOf("{", "}", "[", "]", ",", ":", "\"a\"", "\"a\":1", "1e400", "-0", "\"\\ud800\"", "\"\\udc00\"", "\"\\u0000\"", "null",
                "true", "\"songs\":[1,2.5,1e300]", "\"rewardCodes\":[{\"code\":1}]", "\"$regex\"", "\"where\"", "\"a\":1,\"a\":2"),
            Gen.String)
        .Array[0, 24].Select(parts => string.Concat(parts));

    [Fact]
    public void No_text_makes_a_body_query_or_table_reader_fail_other_than_by_refusing()
    {
        // Each reader has its own try, so a refusal by one does not skip the next; an exception
        // other than ParseException escapes and fails the sample.
        JsonLike.Sample(text =>
        {
            try { _ = ParseJson.ParseObject(text); } catch (ParseException) { }
            try { _ = Query.FromParameters(k => k == "where" ? text : null); } catch (ParseException) { }
            try { _ = ServerTables.Parse(text); } catch (ParseException) { }
        }, iter: 20_000);
    }

    [Theory, MemberData(nameof(OwnBackends))]
    public async Task A_body_with_a_duplicated_key_or_a_lone_surrogate_is_refused_as_unreadable(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "lena");
        // A repeated key, a lone high surrogate and a body cut off after the colon.
        foreach (var body in new[] { """{"nickname":"a","nickname":"b"}""", """{"nickname":"\ud800"}""", """{"nickname":""" })
            Refused(await Raw(t, kind, "PUT", UserPath(a), body, a), body);
        Accepted(await Raw(t, kind, "PUT", UserPath(a), """{"nickname":"Lena"}""", a), "a plain nickname");
    }
}
