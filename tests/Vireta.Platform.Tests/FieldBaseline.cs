// Visible fields that this code already had when the analyzers for them were turned on. Many carry names the
// game's other code and data use; remove a line when its field becomes a property or private, never add one.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Design", "CA1051", Scope = "member", Target = "~F:Vireta.Platform.Tests.Native.NativeBridgeTests.CounterInstance.count")]
