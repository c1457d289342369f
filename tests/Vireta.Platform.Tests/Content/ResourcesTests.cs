/*
 * Checks Resources.Load, which finds a file by its path without extension and by the asset type
 * asked for. Tests write files into their own content folder, load them at once without stepping a
 * frame, and use the logged warnings to tell a clean load from a failed one. The Resources alias
 * is needed because, inside Vireta.Platform, the bare name would mean the namespace and not the
 * class.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Audio;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Xunit;

namespace Vireta.Platform.Tests.Content;

using Resources = Vireta.Platform.Resources.Resources;

public sealed class ResourcesTests : ContentTest
{
    [Fact]
    public void Assets_load_at_once_by_path_without_extension_and_are_kept()
    {
        Write("Data/Etc/StaffCN.txt", "\uFEFF雾港\n");
        Write("Sheet/RoleNameSheet.tsv", "id\tname\n");
        Write("SE/SE00.wav", Wave(480));

        var staff = Resources.Load<TextAsset>("Data/Etc/StaffCN");
        // The byte order mark at the head of the file is dropped, while the line end stays.
        Assert.Equal("雾港\n", staff!.text);
        // A second load gives the same object, so callers share what they load.
        Assert.Same(staff, Resources.Load<TextAsset>("Data/Etc/StaffCN"));
        Assert.Equal("id\tname\n", Resources.Load<TextAsset>("Sheet/RoleNameSheet")!.text);
        var clip = Resources.Load<AudioClip>("SE/SE00");
        Assert.Equal(480, clip!.samples);
        Assert.Equal("SE00", clip.name);
        Assert.Empty(Warnings);
    }

    /// <summary>A small PNG whose top-left pixel is red.</summary>
    internal static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Blue);
        // One red pixel in a corner shows which way up a picture was read: with the rows or
        // columns reversed, (0, 0) would be blue with a red value of 0.
        bitmap.SetPixel(0, 0, SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void Pictures_load_as_textures_and_as_sprites_sliced_and_pivoted_by_the_sprite_table()
    {
        Write("UI/Panel.png", Png(8, 4));
        Write("UI/Plain.png", Png(2, 2));
        // Only Panel has a row here. Its border numbers keep their order in the Vector4, while
        // Plain falls back to no border and a pivot in the centre.
        Write("Sprite/SpriteInfo.tsv", "path\twidth\theight\tborder\tpivot\nUI/Panel\t8\t4\t1,2,3,1\t0,1\n");

        var texture = Resources.Load<Texture>("UI/Panel");
        Assert.Equal((8, 4), (texture!.Width, texture.Height));
        Assert.Equal(1f, texture.GetPixel(0, 0).R);
        var panel = Resources.Load<Sprite>("UI/Panel");
        Assert.Equal(new Vector4(1, 2, 3, 1), panel!.Border);
        Assert.Equal(new Vector2(0, 1), panel.Pivot);
        var plain = Resources.Load<Sprite>("UI/Plain");
        Assert.False(plain!.HasBorder);
        Assert.Equal(new Vector2(0.5f, 0.5f), plain.Pivot);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The cases are a file that is absent, one that exists but cannot be decoded, and paths that
    /// climb out of the folder or start at the root. Each gives null and a single warning naming
    /// the path as asked.
    /// </summary>
    [Theory]
    [InlineData("Data/Nothing")]
    [InlineData("SE/Broken")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void A_missing_or_unreadable_resource_gives_none_and_one_log_line(string path)
    {
        Write("SE/Broken.ogg", "not a sound");
        Write("outside.wav", Wave(10));
        Assert.Null(Resources.Load<AudioClip>(path));
        Assert.Contains(path, Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_is_not_taken_for_a_sound_of_the_same_name()
    {
        Write("SE/SE01.txt", "words");
        Assert.Null(Resources.Load<AudioClip>("SE/SE01"));
        Assert.NotNull(Resources.Load<TextAsset>("SE/SE01"));
        // The one warning comes from the sound request; that failure must not stop the text from
        // loading under the same path.
        Assert.Single(Warnings);
    }
}
