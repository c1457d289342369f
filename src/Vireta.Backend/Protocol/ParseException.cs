/*
 * Carries a refusal out of a rule or parser by throwing, so the checks after it do not run; the
 * protocol code, not the HTTP status, tells one kind of refusal from another.
 */
namespace Vireta.Backend.Protocol;

/// <summary>A refusal with one of the protocol's error codes; the request changes nothing.</summary>
public sealed class ParseException(int code, string message, int httpStatus = 400) : Exception(message)
{
    public int Code { get; } = code;
    public int HttpStatus { get; } = httpStatus;
}

/// <summary>The protocol's error codes that this backend answers.</summary>
public static class ErrorCode
{
    public const int InternalServerError = 1;
    public const int ObjectNotFound = 101;
    public const int InvalidQuery = 102;
    public const int InvalidClassName = 103;
    public const int MissingObjectId = 104;
    public const int InvalidKeyName = 105;
    /// <summary>
    /// Also answers well-formed JSON that ParseJson cannot take: "[]" where an object is expected,
    /// or a key given twice.
    /// </summary>
    public const int InvalidJson = 107;
    public const int IncorrectType = 111;
    public const int ObjectTooLarge = 116;
    public const int OperationForbidden = 119;
    public const int DuplicateValue = 137;
    public const int ScriptFailed = 141;
    /// <summary>
    /// The rules' code for a value out of bounds, such as a dailyLife of 4 where 3 is the most.
    /// </summary>
    public const int ValidationError = 142;
    public const int UsernameMissing = 200;
    public const int PasswordMissing = 201;
    public const int UsernameTaken = 202;
    public const int EmailTaken = 203;
    public const int InvalidEmailAddress = 125;
    public const int SessionMissing = 206;
    public const int InvalidSessionToken = 209;
    public const int RequestTooLarge = 130;
}
