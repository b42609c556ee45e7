using Plexmira.Engine.Diagnostics;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Engine.Diagnostics;

public sealed class StartupWorkTests
{
    [Theory]
    [InlineData("/tmp/cache-home", "/tmp/cache-home/Plexmira")]
    [InlineData("relative/cache", null)]  // invalid by the XDG rules: the home folder's .cache
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_start_up_profile_lives_in_the_users_cache_folder(string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = JitProfile.Folder("Plexmira", name => name == "XDG_CACHE_HOME" ? xdg : null);
        Assert.Equal(expected ?? Path.Combine(home, ".cache", "Plexmira"), folder);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_as_it_was()
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = Path.GetTempFileName();
        try
        {
            // a file stands where the folder would go
            Assert.False(JitProfile.Start("Plexmira", JitProfile.FileName, name => name == "XDG_CACHE_HOME" ? file : null));
            Assert.False(Directory.Exists(Path.Combine(file, "Plexmira")));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Fonts_warmed_on_another_thread_draw_the_same_on_the_main_thread()
    {
        if (FontLibrary.FindFile("NotoSans-Bold.ttf") is null) return; // no fonts on this machine
        var warm = new Thread(() => FontLibrary.WarmUp("Plexmira"));
        warm.Start();
        // the main thread may reach the same faces meanwhile: each is behind its lock
        var (face, glyph) = FontLibrary.Default.Bold!.Resolve('P');
        warm.Join();
        Assert.NotNull(face);
        Assert.NotEqual(0, glyph);
        Assert.Equal((face, glyph), FontLibrary.Default.Bold!.Resolve('P'));
        Assert.True(FontLibrary.Default.Bold!.Sources[0].IsLoaded);
        FontLibrary.WarmUp(""); // nothing to read
    }
}
