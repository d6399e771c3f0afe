using System.Collections;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Net;

public sealed class ScriptedHttpTests
{
    sealed class Fetcher : Behaviour
    {
        public readonly List<string> Seen = new();

        public IEnumerator Fetch(string url)
        {
            var request = World.Http.Get(url);
            yield return request;
            // Joined by colons, so an empty text or error leaves its colon standing:
            // "1:200:False:[]:" has no error.
            Seen.Add($"{Time.FrameCount}:{request.StatusCode}:{request.Failed}:{request.Text}:{request.Error}");
        }
    }

    [Fact]
    public void A_headless_world_is_offline_unless_scripted()
    {
        var http = new ScriptedHttp().Respond("http://b/getLevels", "[]").Respond("http://b/nope", "gone", 404);
        var host = new HeadlessHost(new WorldServices { Http = http });
        var fetcher = host.World.Create("f").AddComponent<Fetcher>();

        fetcher.StartRoutine(fetcher.Fetch("http://b/getLevels"));
        fetcher.StartRoutine(fetcher.Fetch("http://b/nope"));
        fetcher.StartRoutine(fetcher.Fetch("http://b/getArms"));
        // Even a scripted answer reaches the routine only when a frame is stepped.
        Assert.Empty(fetcher.Seen);
        host.Step();

        Assert.Equal(
        [
            "1:200:False:[]:",
            "1:404:True:gone:HTTP/1.1 404 Not Found",
            "1:0:True::" + ScriptedHttp.OfflineError,
        ], fetcher.Seen);
        Assert.Equal(["http://b/getLevels", "http://b/nope", "http://b/getArms"], http.Calls.Select(c => c.Url));
        // A host built without services gets a ScriptedHttp, so its requests stay off the network.
        Assert.IsType<ScriptedHttp>(new HeadlessHost().World.Http);
    }

    [Fact]
    public void Held_requests_stay_in_flight_until_released()
    {
        var http = new ScriptedHttp { Hold = true }.Respond("http://b/getRanking", "[1]");
        var host = new HeadlessHost(new WorldServices { Http = http });
        var fetcher = host.World.Create("f").AddComponent<Fetcher>();
        fetcher.StartRoutine(fetcher.Fetch("http://b/getRanking"));

        host.Step(5);
        Assert.Empty(fetcher.Seen);
        http.ReleaseHeld();
        host.Step();

        // Five frames pass while the request is held, so the routine resumes on the sixth.
        Assert.Equal(["6:200:False:[1]:"], fetcher.Seen);
    }

    [Fact]
    public void Form_posts_are_recorded_with_their_fields_in_order()
    {
        var http = new ScriptedHttp();
        var request = http.PostForm("http://b/insertrecord.php", [new("nome", "Player7"), new("email", "")], headers: [new("X-Viros-Secret", "s")]);

        var call = Assert.Single(http.Calls);
        Assert.Equal(("POST", "http://b/insertrecord.php"), (call.Method, call.Url));
        Assert.Equal([new("nome", "Player7"), new("email", "")], call.Fields);
        Assert.Equal([new("X-Viros-Secret", "s")], call.Headers);
        // No answer was scripted, so the post fails as offline, yet the call is still recorded.
        Assert.True(request.IsNetworkError);
    }
}
