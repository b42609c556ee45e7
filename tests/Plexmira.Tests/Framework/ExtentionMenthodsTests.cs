/*
 * Pins the text helpers to exact results: the time text, and number parsing that falls back to the
 * caller's default and ignores the machine's culture. A second class checks that silencing an
 * object tree stops its particles; it steps a GameDriver and therefore joins the Engine
 * collection, which the plain text tests do not need.
 */
using Kelvarn;
using System.Globalization;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

public sealed class ExtentionMenthodsTests
{
    /// <summary>
    /// Hours run on past a day: 100000 s is 27 h 46 min 40 s. Fractions of a second are dropped, so
    /// 59.9 stays at 59.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01 : 02 : 05")]
    [InlineData(100000f, "27 : 46 : 40")]
    [InlineData(59.9f, "00 : 00 : 59")]
    [InlineData(0f, "00 : 00 : 00")]
    public void Time_text_is_hours_minutes_seconds_with_two_digits(float seconds, string text)
        => Assert.Equal(text, seconds.convertTimeString());

    /// <summary>
    /// Spaces around a number are accepted, but text that is only partly an integer gives the
    /// default. Null works because an extension method receives it as an ordinary argument.
    /// </summary>
    [Theory]
    [InlineData("12", -1, 12)]
    [InlineData(" -7 ", 0, -7)]
    [InlineData("abc12", -1, -1)]
    [InlineData("", 10000, 10000)]
    [InlineData(null, 5, 5)]
    [InlineData("1.5", -1, -1)]
    public void Integers_parse_or_give_the_callers_default(string? text, int fallback, int expected)
        => Assert.Equal(expected, text.TryParseInt(fallback));

    [Fact]
    public void Decimals_are_read_with_a_point_whatever_the_machines_culture()
    {
        // German culture uses the point for grouping, so a culture-bound parse would read "1.5" as
        // 15. The finally block restores the old culture even when an assertion fails, so later
        // tests do not inherit it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(1.5, "1.5".TryParseDouble(-1));
            Assert.Equal(1.5f, "1.5".TryParseFloat(-1));
            Assert.Equal(1.5f, Constants.FloatParseHandle("1.5"));
            Assert.Equal(1234.5f, Constants.FloatParseHandle("1,234.5"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("not a number", 2.5f, 2.5f)]
    [InlineData("", 0f, 0f)]
    [InlineData(null, 7f, 7f)]
    public void FloatParseHandle_gives_the_default_instead_of_throwing(string? text, float fallback, float expected)
        => Assert.Equal(expected, Constants.FloatParseHandle(text, fallback));
}

[Collection("Engine")]
public sealed class EmissionSilenceTests
{
    [Fact]
    public void Silencing_a_tree_stops_every_particle_system_in_it_from_emitting()
    {
        using var game = new GameDriver();
        var root = new SceneObject("Burst");
        root.transform.SetParent(game.Stack.UICanvas!.transform, false);
        // Carries no particle system itself, so Sparks is reached only if the walk goes on below
        // such an object.
        var plain = new SceneObject("Plain");
        plain.transform.SetParent(root.transform, false);
        var deep = new SceneObject("Sparks");
        deep.transform.SetParent(plain.transform, false);
        var systems = new[] { root.AddComponent<Plexmira.Engine.Particles.ParticleSystem>(), deep.AddComponent<Plexmira.Engine.Particles.ParticleSystem>() };
        root.SetEmissionZeroRecursively();
        // Restarting after the silencing shows that it lasts: particles counted a second later
        // would have to be new ones.
        foreach (var s in systems) { s.Clear(); s.Play(); }
        game.StepSeconds(1);
        Assert.All(systems, s => Assert.Equal((0, 0f), (s.particleCount, s.startColor.a)));
    }
}
