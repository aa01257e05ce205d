using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Ads;

public class StandInRectangleSettingsTests
{
    [Fact]
    public void The_rectangle_switches_share_the_development_file_with_the_mediation_switches()
    {
        var text = File.ReadAllText(Path.Combine(RepoPaths.Assets(), "dev", "ads.json"));
        var rect = StandInRectangleSettings.Parse(text);
        Assert.Equal(0.3f, rect.LoadDelay);
        Assert.Equal(0, rect.AdMob.LoadFailures);
        Assert.NotNull(StandInAdSettings.Parse(text)); // the other section still reads

        // The outer LoadDelay of 9 is ignored in favour of the 2 inside the section, names match
        // in any letter case, -1 is kept as given, and the absent pangle entry reads as 0
        // failures.
        var s = StandInRectangleSettings.Parse("""{"LoadDelay":9,"Rectangles":{"loadDelay":2,"adg":{"loadFailures":-1,"NEEDCONNECTION":true}}}""");
        Assert.Equal((2f, -1, true, 0), (s.LoadDelay, s.Adg.LoadFailures, s.Adg.NeedConnection, s.Pangle.LoadFailures));
    }

    [Fact]
    public void The_data_folder_file_wins_and_an_unreadable_one_gives_the_defaults_with_a_warning()
    {
        var t = TestServices.Create();
        var scene = new Scene(t);
        t.Resources.AddText(StandInRectangleSettings.ResourcePath, """{"rectangles":{"loadDelay":1}}""");
        Assert.Equal(1f, StandInRectangleSettings.Load(t).LoadDelay);
        // The broken file does not fall back to the resource: the delay becomes the default 0.3,
        // not the resource's 1.
        t.DataFolder.WriteAllText(StandInRectangleSettings.DataFolderFile, "{ broken");
        Assert.Equal(0.3f, StandInRectangleSettings.Load(t).LoadDelay);
        Assert.True(scene.Log.Contains("unreadable", LogLevel.Warning));
    }
}
