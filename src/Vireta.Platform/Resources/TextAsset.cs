namespace Vireta.Platform.Resources;

/// <summary>A text or binary file of the content: tables, scripts, charts, data.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? decoded;

    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8, without a leading byte-order mark.</summary>
    public string text => decoded ??= new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    public override string ToString() => text;
}
