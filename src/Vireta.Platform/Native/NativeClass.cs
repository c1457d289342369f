/*
 * Forwards static calls and field reads on a named plug-in class to one NativeObject wrapped
 * around its statics, so name matching, conversion and errors are the same as for instances.
 */
namespace Vireta.Platform.Native;

/// <summary>A plug-in class by name: its static methods and fields.</summary>
public sealed class NativeClass
{
    private readonly NativeObject statics;

    internal NativeClass(string name, object statics)
    {
        Name = name;
        this.statics = new NativeObject(statics);
    }

    public string Name { get; }

    public void CallStatic(string method, params object?[] args) => statics.Call(method, args);

    public T? CallStatic<T>(string method, params object?[] args) => statics.Call<T>(method, args);

    public T? GetStatic<T>(string field) => statics.Get<T>(field);
}
