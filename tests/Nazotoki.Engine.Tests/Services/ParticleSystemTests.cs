/*
 * Covers a particle system's life from burst to end, and the parsing of its templates. A template
 * comes from ParticleTemplate.Parse or is built directly, is assigned to the component, and takes
 * effect once the scene steps. The tests keep two states apart: IsPlaying follows emission, while
 * IsAlive also covers particles still in flight.
 */
namespace Nazotoki.Engine.Tests.Services;

public class ParticleSystemTests
{
    [Fact]
    public void BurstLivesItsLifetimeThenTheSystemEnds()
    {
        var t = TestServices.Create();
        var scene = new Scene(t);
        // The texture is registered before the first step so that the template's sprite path finds
        // it.
        t.Resources.AddTexture("image/star");
        var ps = scene.CreateObject("clear").AddComponent<ParticleSystem>();
        ps.Template = ParticleTemplate.Parse("""
            # clear effect
            duration: 0.5
            burst: 12
            lifetime: 1
            gravity: 100
            start_color: #FF000080
            sprite: image/star
            """);
        scene.Step();
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.Particles.Count);
        Assert.NotNull(ps.Sprite);
        // The hex alpha 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), ps.ColorOf(ps.Particles[0]));

        // At 0.6 s the 0.5 s duration is over, but the 1 s lifetime is not, so all 12 particles
        // remain. Another 0.5 s passes the lifetime too.
        scene.Advance(0.6f);
        Assert.True(ps.IsAlive);
        Assert.Equal(12, ps.Particles.Count);
        scene.Advance(0.5f);
        Assert.Empty(ps.Particles);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void RateEmitsOverTheDurationAndLoopKeepsItAlive()
    {
        var scene = new Scene(TestServices.Create());
        var ps = scene.CreateObject("rain").AddComponent<ParticleSystem>();
        // At 60 per second for 1 s about 60 particles appear, give or take one for frame rounding.
        // The 10 s lifetime keeps them from expiring during the count.
        ps.Template = new ParticleTemplate { Burst = 0, Rate = 60, Duration = 1, Lifetime = 10, Loop = true };
        scene.Step();
        scene.Advance(1f);
        Assert.InRange(ps.Particles.Count, 59, 61);
        scene.Advance(1f);
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
    }

    /// <summary>
    /// Keys match whatever their case, unknown keys are skipped, and a leading byte order mark is
    /// tolerated.
    /// </summary>
    [Theory]
    [InlineData("{\"Burst\": 5, \"start_color\": \"#00FF00\", \"unknown\": 1}", 5)]
    [InlineData("\uFEFFburst: 7\nspread: 45 # a cone\n", 7)]
    public void TemplateReadsJsonAndFlatYaml(string text, int burst) =>
        Assert.Equal(burst, ParticleTemplate.Parse(text).Burst);

    [Fact]
    public void FlatTemplateCarriesNumbersFlagsAndTextsAndTheLastOfARepeatedKeyWins()
    {
        // A # inside quotes belongs to the value, while one after a space ends it. "burst" and
        // "Burst" are the same key, so 61 replaces 60.
        var t = ParticleTemplate.Parse("""
            burst: 60
            lifetime_jitter: 0.25
            direction: -1.5e1
            start_color: "#FFD84AFF"
            sprite: image/particle # the confetti
            loop: true
            Burst: 61
            """);
        Assert.Equal((61, 0.25f, -15f, "#FFD84AFF", "image/particle", true),
            (t.Burst, t.LifetimeJitter, t.Direction, t.StartColorText, t.Sprite, t.Loop));
        Assert.False(ParticleTemplate.Parse("loop: False").Loop);
    }

    [Theory]
    [InlineData("burst: many")]
    [InlineData("just words")]
    [InlineData("{\"burst\": \"x\"}")]
    [InlineData("")]
    public void BrokenTemplateFailsAsMapping(string text) =>
        Assert.False(ParticleTemplate.TryParse(text, out _, out _));
}
