/*
 * Checks the fakes that other tests lean on: scripted random numbers, HTTP replies, key values and
 * files. Time in FakeHttpService is simulated, moved either by a scene it follows or by calling
 * Advance directly. The storage fakes imitate failure and restart, so that tests can see what
 * survives.
 */
namespace Nazotoki.Engine.Tests.Services;

public class TestServicesTests
{
    [Fact]
    public void SceneReachesTheTypedFakes()
    {
        // Scripted integers come back in the order given, 3 and then 1.
        var t = TestServices.Create(randomInts: [3, 1]);
        var scene = new Scene(t);
        Assert.Same(t.KeyValues, scene.Services.KeyValues);
        Assert.Same(t.Clock, scene.Services.Clock);
        Assert.Equal(3, scene.Services.Random.Range(0, 10));
        Assert.Equal(1, scene.Services.Random.Range(0, 10));
    }

    [Fact]
    public async Task DelayedReplyLandsOnlyAfterTheSceneHasSteppedPastItsDelay()
    {
        var t = TestServices.Create();
        var scene = new Scene(t);
        // Following the scene ties reply delays to scene time: 0.45 s is short of the 0.5 s delay,
        // and 0.1 s more passes it.
        t.Http.Follow(scene);
        t.Http.Reply("https://example.test/data.json", 200, "{}", delaySeconds: 0.5);

        var task = t.Http.GetAsync("https://example.test/data.json");
        scene.Advance(0.45f);
        Assert.False(task.IsCompleted);
        scene.Advance(0.1f);
        var result = await task;
        Assert.True(result.IsSuccess);
        Assert.Equal("{}", result.Text);
    }

    [Fact]
    public async Task ReplyPastTheTimeoutFailsAsANetworkErrorAtTheTimeout()
    {
        var http = new FakeHttpService().Reply("http://h/x", 200, "late", delaySeconds: 30);
        // The 5 s timeout comes before the 30 s reply, so advancing exactly 5 s settles the task
        // as a network error.
        var task = http.GetAsync("http://h/x", new HttpRequestOptions { Timeout = TimeSpan.FromSeconds(5) });
        http.Advance(5);
        var result = await task;
        Assert.True(result.IsNetworkError);
        Assert.False(result.IsSuccess);
    }

    [Fact]
    public async Task UnscriptedUrlAndErrorStatusAreFailures()
    {
        var http = new FakeHttpService().Reply("http://h/missing", 404, "nope");
        var missing = await http.GetAsync("http://h/missing");
        // A 404 is still an answer from the server, so it is unsuccessful without being a network
        // error; a URL with no script is one.
        Assert.False(missing.IsNetworkError);
        Assert.Equal(404, missing.StatusCode);
        Assert.False(missing.IsSuccess);
        Assert.True((await http.GetAsync("http://h/other")).IsNetworkError);
        Assert.Equal(["http://h/missing", "http://h/other"], http.Requests);
    }

    [Fact]
    public void KeyValueRestartKeepsOnlySavedValues()
    {
        var kv = new MemoryKeyValueStore();
        kv.SetInt("a", 1);
        kv.Save();
        kv.SetInt("a", 2);
        // The restart drops the unsaved 2 and returns to the saved 1, while SaveCount carries on.
        kv.SimulateRestart();
        Assert.Equal(1, kv.GetInt("a"));
        Assert.Equal(1, kv.SaveCount);
    }

    [Fact]
    public void MemoryDataFolderFailingWriteKeepsTheOldFile()
    {
        var f = new MemoryDataFolder();
        // The leading slash is ignored: "/save.json" and "save.json" name the same file.
        f.WriteAllText("/save.json", "old");
        f.FailWrites = true;
        Assert.Throws<IOException>(() => f.WriteAllText("save.json", "new"));
        Assert.Equal("old", f["save.json"]);
    }
}
