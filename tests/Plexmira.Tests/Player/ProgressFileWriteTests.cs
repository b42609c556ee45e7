using Kelvarn;

namespace Plexmira.Tests.Player;

/// <summary>A level file is written only when its bytes would change; what is on disk always reads back as the last text saved.</summary>
public sealed class ProgressFileWriteTests
{
    public static TheoryData<string, bool, string, bool> Cases => new()
    {
        // on disk before (encrypted or plain), saved now, whether the file is written
        { "<Levels>1</Levels>", true, "<Levels>1</Levels>", false },
        { "<Levels>1</Levels>", true, "<Levels>2</Levels>", true },
        { "<Levels>1</Levels>", false, "<Levels>1</Levels>", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saving_the_text_the_file_holds_leaves_it_untouched(string before, bool encrypted, string saved, bool written)
    {
        using var host = new PlayerTestHost();
        var files = new EncryptedProgressFiles();
        string path = Path.Combine(host.Dir, "LevelData.xml");
        File.WriteAllText(path, encrypted ? DataEncryptor.Encrypt(before)! : before);
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);

        Assert.True(files.WriteText(path, saved));

        Assert.Equal(saved, files.ReadText(path));
        Assert.Equal(DataEncryptor.Encrypt(saved), File.ReadAllText(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path) != old);
    }
}
