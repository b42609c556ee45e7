using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class FormRowLimitsTests : IDisposable
{
    private readonly GameDriver _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private static List<AttributeField> Row(string comment = "hi") =>
        [new("Unique_Id", "us-west-2:me", DataType.String), new("Comment", comment, DataType.String), new("Email", "a@bc.de", DataType.String)];

    private static void At(double seconds) => WallClock.SetFixed(GameDriver.FixedUtc.AddSeconds(seconds));

    [Fact]
    public void Form_rows_are_paced_per_table_and_other_tables_pass()
    {
        // (seconds after the first, table, admitted)
        var steps = new (double at, string table, bool admitted)[]
        {
            (0, "SupportData", true),
            (10, "SupportData", false), // within half a minute
            (10, "kn_feedbackdata", true), // each table on its own
            (10, "PXM_Purchasedetails", true),
            (40, "SupportData", true),
            (80, "SupportData", true),
            (120, "SupportData", true),
            (160, "SupportData", true),
            (200, "SupportData", false), // five in a day
            (86_401, "SupportData", true), // a day after the first
        };
        foreach (var (at, table, admitted) in steps)
        {
            At(at);
            Assert.True(admitted == FormRowLimits.Admit(table, Row()), $"{table} at {at} s");
        }
    }

    [Fact]
    public void Texts_are_cut_to_their_caps_without_splitting_a_character()
    {
        var row = Row(new string('x', FormRowLimits.MaxCommentLength - 1) + "\U0001F600" + "tail");
        row.Add(new AttributeField("QueryType", new string('q', 500), DataType.String));
        Assert.True(FormRowLimits.Admit("SupportData", row));
        Assert.Equal(FormRowLimits.MaxCommentLength - 1, row[1].fieldValue.Length);
        Assert.Equal(FormRowLimits.MaxTextLength, row[^1].fieldValue.Length);
        Assert.Equal("a@bc.de", row[2].fieldValue);
    }

    [Fact]
    public void The_pace_survives_a_restart_of_the_game()
    {
        At(0);
        Assert.True(FormRowLimits.Admit("kn_feedbackdata", Row()));
        Plexmira.Engine.Storage.PreferenceStore.Save();
        using var again = new GameDriver(boot: false, dataDir: _game.DataDir);
        At(5);
        Assert.False(FormRowLimits.Admit("kn_feedbackdata", Row()));
    }
}
