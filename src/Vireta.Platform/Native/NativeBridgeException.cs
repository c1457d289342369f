namespace Vireta.Platform.Native;

/// <summary>A call through the bridge found no such class, method or field, or the plug-in threw.</summary>
public sealed class NativeBridgeException(string message, Exception? inner = null) : Exception(message, inner);
