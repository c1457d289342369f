namespace Vireta.Dev.Drive;

/// <summary>A step that cannot go on: a bad argument, a text that never showed, a verb this build cannot do.</summary>
public sealed class DriveError(string message) : Exception(message);
