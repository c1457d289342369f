using Vireta.Platform.Audio;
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
        Assert.Equal("雾港\n", staff!.text);
        Assert.Same(staff, Resources.Load<TextAsset>("Data/Etc/StaffCN"));
        Assert.Equal("id\tname\n", Resources.Load<TextAsset>("Sheet/RoleNameSheet")!.text);
        var clip = Resources.Load<AudioClip>("SE/SE00");
        Assert.Equal(480, clip!.samples);
        Assert.Equal("SE00", clip.name);
        Assert.Empty(Warnings);
    }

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
        Assert.Single(Warnings);
    }
}
