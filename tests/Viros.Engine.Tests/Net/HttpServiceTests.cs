/*
 * Exercises HttpService with requests over loopback: statuses, connection failures, time-outs,
 * form posts, the gate and disposal. Get routes a reply on the server, sends the request through
 * the world and hands it to Await, which starts a Waiter routine on it; Resumed then waits for the
 * request in real time and steps the host until the routine goes on. The host's world is given the
 * same service that the tests reach as _http, so a setting such as DefaultTimeout or Gate holds
 * for requests made either way. A route has to be registered before its URL is requested.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Tests.Support;

namespace Viros.Engine.Tests.Net;

/// <summary>
/// Real requests against <see cref="TestHttpServer"/>, waited on by a routine in the headless host.
/// A test awaits the request's end on its thread (a bounded wait), then steps the frames in which
/// the routine sees it.
/// </summary>
public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Upper bound for a real wait: when it runs out, WaitAsync throws TimeoutException, so a
    /// request that never ends fails its test instead of hanging the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no route, recorded request
    /// or gate carries over from one case to the next.
    /// </summary>
    readonly TestHttpServer _server = new();
    readonly HttpService _http = new();
    readonly HeadlessHost _host;

    /// <summary>
    /// Built here because a field initializer can't refer to another instance field such as _http.
    /// </summary>
    public HttpServiceTests() => _host = new HeadlessHost(new WorldServices { Http = _http });

    public void Dispose()
    {
        // The service goes first, which ends requests still hanging on the server. The test that
        // disposes the service itself makes this a second call, so HttpService.Dispose must bear
        // being called twice.
        _http.Dispose();
        _server.Dispose();
    }

    /// <summary>Waits on one request the way the game does, and notes the frames it started and resumed on.</summary>
    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// -1 stands for "not yet"; Resumed takes a ResumeFrame of zero or more as the sign that
        /// the routine went on.
        /// </summary>
        public int StartFrame = -1, ResumeFrame = -1;
        public bool DoneWhenResumed;

        public IEnumerator Wait(HttpRequest request)
        {
            StartFrame = Time.FrameCount;
            yield return request;
            ResumeFrame = Time.FrameCount;
            // Read at the moment of resuming, since a check made later by the test could not tell
            // whether the routine was let go too early.
            DoneWhenResumed = request.IsDone;
        }
    }

    async Task<Waiter> Await(HttpRequest request)
    {
        // A new object per call, so one test can await several requests without mixing up their
        // frame numbers.
        var waiter = _host.World.Create("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Wait(request));
        await Resumed(waiter, request);
        return waiter;
    }

    /// <summary>Awaits the request's end, then steps until the routine waiting on it has resumed (the frame after).</summary>
    async Task Resumed(Waiter waiter, HttpRequest request)
    {
        // The real wait has to come first: headless frames don't wait for the network, so the two
        // frames allowed below could be used up before an answer arrives.
        await request.Completion.WaitAsync(Patience);
        Assert.True(_host.StepUntil(() => waiter.ResumeFrame >= 0, maxFrames: 2), "the routine did not resume after the request ended");
    }

    /// <summary>
    /// Paths carry no leading slash, as they are appended directly to BaseUrl. A null timeout
    /// leaves the service's DefaultTimeout in force.
    /// </summary>
    async Task<HttpRequest> Get(string path, Reply reply, TimeSpan? timeout = null)
    {
        _server.Route(path, reply);
        var request = _host.World.Http.Get(_server.BaseUrl + path, timeout);
        await Await(request);
        return request;
    }

    /// <summary>
    /// Each row holds path, reply, status, whether it is an HTTP error, text and error. Statuses
    /// are written as long (200L) to match the theory's parameter. The 503 row has an empty body,
    /// yet expects an error, so the message has to come from the status and not from the body.
    /// </summary>
    public static IEnumerable<object[]> Answers()
    {
        yield return ["ok", Reply.Text(200, "{\"a\":1}"), 200L, false, "{\"a\":1}", ""];
        yield return ["created", Reply.Text(201, "olá"), 201L, false, "olá", ""];
        yield return ["empty", Reply.Text(204, ""), 204L, false, "", ""];
        yield return ["missing", Reply.Text(404, "nothing here"), 404L, true, "nothing here", "HTTP/1.1 404 Not Found"];
        yield return ["broken", Reply.Text(500, "oops"), 500L, true, "oops", "HTTP/1.1 500 Internal Server Error"];
        yield return ["busy", Reply.Text(503, ""), 503L, true, "", "HTTP/1.1 503 Service Unavailable"];
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task An_answer_gives_its_status_body_and_error_flags(string path, Reply reply, long status, bool httpError, string text, string error)
    {
        var request = await Get(path, reply);

        Assert.True(request.IsDone);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.False(request.IsNetworkError);
        // Failed can be compared with httpError only because IsNetworkError is false in every row.
        Assert.Equal(httpError, request.Failed);
        Assert.Equal(text, request.Text);
        Assert.Equal(error, request.Error);
    }

    public static IEnumerable<object[]> ConnectionFailures()
    {
        // The body has 14 bytes but the header promises 500, so the client is left waiting for 486
        // that don't come. The chunked row declares no length; there the missing end of the
        // chunked body has to give the cut away.
        yield return ["cut", new Reply.Answer(200, Encoding.UTF8.GetBytes("{\"levels\":[1,2"), DeclaredLength: 500)];
        yield return ["cut-chunk", new Reply.Answer(200, Encoding.UTF8.GetBytes("{\"levels\":[1,2"), Chunked: true)];
        yield return ["closed", new Reply.Close()];
    }

    /// <summary>
    /// A 200 status doesn't rescue a body that broke off: the request counts as a network error and
    /// the part that did arrive is not shown in Text.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConnectionFailures))]
    public async Task A_cut_off_or_closed_answer_is_a_connection_error(string path, Reply reply)
    {
        var request = await Get(path, reply);

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.True(request.Failed);
        Assert.NotEqual("", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task A_refused_connection_is_a_connection_error_without_the_query_values()
    {
        // Nothing listens on the port, so the connection is refused before any status exists and
        // StatusCode stays 0.
        var request = _host.World.Http.Get($"http://127.0.0.1:{FreePort()}/v1/ipinfo?&apiKey=0123456789abcdef0123456789abcdef");
        await Await(request);

        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.StatusCode);
        Assert.NotEqual("", request.Error);
        // Looks for half of the key, so an error text that shortened the key would be caught too.
        Assert.DoesNotContain("0123456789abcdef", request.Error);
    }

    [Fact]
    public async Task A_request_past_its_time_out_ends_as_a_connection_error_while_frames_keep_running()
    {
        _server.Route("slow", new Reply.Hang());
        var request = _host.World.Http.Get(_server.BaseUrl + "slow?device_id=secret-id", TimeSpan.FromMilliseconds(300));
        // Set up by hand because Await returns only after the request has ended, which would leave
        // no chance to step frames while it is pending.
        var waiter = _host.World.Create("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Wait(request));

        // Three headless frames take far less than the 300 ms time-out, so the routine must still
        // be waiting afterwards.
        _host.Step(3);
        Assert.Equal(-1, waiter.ResumeFrame);
        await Resumed(waiter, request);

        Assert.True(request.IsNetworkError);
        Assert.Contains("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("secret-id", request.Error);
    }

    [Fact]
    public async Task The_default_time_out_is_ten_seconds_and_settable()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), _http.DefaultTimeout);
        // Has to be set before Get, which passes no time-out of its own. The error then names the
        // limit in seconds: 200 ms reads "0.2 s".
        _http.DefaultTimeout = TimeSpan.FromMilliseconds(200);

        var request = await Get("slow", new Reply.Hang());

        Assert.True(request.IsNetworkError);
        Assert.Contains("0.2 s", request.Error);
    }

    [Fact]
    public async Task The_routine_resumes_on_a_later_frame_and_only_once_the_request_is_done()
    {
        _server.Route("ok", Reply.Text(200, "fine"));
        var request = _http.Get(_server.BaseUrl + "ok");

        var waiter = await Await(request);

        // Strictly later: even a request that ended before the routine began waiting doesn't let
        // it go on in the same frame.
        Assert.True(waiter.ResumeFrame > waiter.StartFrame);
        Assert.True(waiter.DoneWhenResumed);
    }

    [Fact]
    public async Task Image_bytes_arrive_exactly_and_text_drops_only_a_leading_byte_order_mark()
    {
        var bytes = new byte[4096];
        // A fixed seed gives the same bytes on each run. Random bytes are not valid UTF-8, so a
        // detour through text would change them.
        new Random(3).NextBytes(bytes);
        Assert.Equal(bytes, (await Get("flag.png", new Reply.Answer(200, bytes))).Bytes);

        // EF BB BF is the UTF-8 byte order mark. Text leaves it out, while Bytes keeps all three.
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"listIdioma\":[]}")];
        var text = await Get("lang/pt.json", new Reply.Answer(200, withMark));
        Assert.Equal("{\"listIdioma\":[]}", text.Text);
        Assert.Equal(withMark, text.Bytes);
    }

    /// <summary>
    /// The values hold a space, &amp;, =, + and accented letters, which all have a meaning or need
    /// escaping in a form body; the empty field must still be sent.
    /// </summary>
    [Fact]
    public async Task A_form_post_sends_its_fields_form_encoded_and_in_order()
    {
        _server.Route("insertrecord.php", Reply.Text(200, "[]"));
        var fields = new[]
        {
            KeyValuePair.Create("nome", "João & Ana"),
            KeyValuePair.Create("id_device", "abc-123"),
            KeyValuePair.Create("email", ""),
            KeyValuePair.Create("lat", "38.7"),
            KeyValuePair.Create("pais", "Côte d'Ivoire=1+2"),
        };
        var request = _http.PostForm(_server.BaseUrl + "insertrecord.php", fields, headers: [new("X-Viros-Secret", "s3cret")]);
        await Await(request);

        Assert.False(request.Failed);
        var received = Assert.Single(_server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("s3cret", received.Headers["X-Viros-Secret"]);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        // Split first, decode afterwards: an & or = inside a value is still escaped at this point,
        // so it can't be taken for a separator. The empty email arrives as "email=", which still
        // splits into two parts.
        var sent = received.BodyText.Split('&').Select(pair => pair.Split('='))
            .Select(kv => (WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])));
        Assert.Equal(fields.Select(f => (f.Key, f.Value)), sent);
    }

    [Fact]
    public async Task An_escaped_query_value_reaches_the_server_as_one_value()
    {
        _server.Route("changeUserdata", Reply.Text(200, "[]"));
        // Unescaped, the & would begin a third parameter and the # would cut off the rest as a
        // fragment.
        var name = "João & Ana+1 #2";
        var url = _server.BaseUrl + "changeUserdata?device_id=" + UrlText.EscapeQueryValue("d 1") + "&name=" + UrlText.EscapeQueryValue(name);
        await Await(_http.Get(url, headers: [new("X-Viros-Secret", "s3cret")]));

        Assert.Equal("s3cret", Assert.Single(_server.Received).Headers["X-Viros-Secret"]);
        var target = Assert.Single(_server.Received).Target;
        // UnescapeDataString leaves a plus as it is, so a space sent as + would fail here, unlike
        // in the form test, whose UrlDecode turns + into a space.
        var query = target[(target.IndexOf('?') + 1)..].Split('&').Select(p => p.Split('=')).ToArray();
        Assert.Equal(2, query.Length);
        Assert.Equal(("device_id", "d 1"), (query[0][0], Uri.UnescapeDataString(query[0][1])));
        Assert.Equal(("name", name), (query[1][0], Uri.UnescapeDataString(query[1][1])));
    }

    /// <summary>
    /// A failed gate lets requests through just as an opened one does, so the failure does not
    /// become the request's own error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Requests_wait_for_the_gate_and_go_on_when_it_opens_or_fails(bool fails)
    {
        var gate = new TaskCompletionSource();
        _http.Gate = gate.Task;
        _server.Route("getLevels", Reply.Text(200, "[1]"));
        var request = _http.Get(_server.BaseUrl + "getLevels");
        _host.Step(3);
        // Running out of time is the expected result. WaitAsync gives up only its own wait and
        // leaves Completion pending, so it can be awaited again below.
        await Assert.ThrowsAsync<TimeoutException>(() => request.Completion.WaitAsync(TimeSpan.FromMilliseconds(200)));
        Assert.False(request.IsDone);
        Assert.Empty(_server.Received);

        if (fails) gate.SetException(new InvalidOperationException("the server did not start"));
        else gate.SetResult();
        await request.Completion.WaitAsync(Patience);
        Assert.Equal((200L, "[1]"), (request.StatusCode, request.Text));
    }

    [Fact]
    public async Task Several_requests_can_be_in_flight_at_once()
    {
        _server.Route("slow", new Reply.Hang());
        _server.Route("getLevels", Reply.Text(200, "[1]"));
        _server.Route("getArms", Reply.Text(200, "[2]"));
        // Given more than the default ten seconds so that it is still pending when checked at the
        // end.
        var slow = _http.Get(_server.BaseUrl + "slow", TimeSpan.FromSeconds(30));
        var levels = _http.Get(_server.BaseUrl + "getLevels");
        var arms = _http.Get(_server.BaseUrl + "getArms");

        await Task.WhenAll(levels.Completion, arms.Completion).WaitAsync(Patience);

        Assert.Equal(("[1]", "[2]"), (levels.Text, arms.Text));
        Assert.False(slow.IsDone);
    }

    /// <summary>
    /// Such a URL is turned down inside Get: the request comes back already done, with no frame
    /// stepped and nothing awaited.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("getLevels")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public void A_url_that_is_not_http_fails_as_a_connection_error(string url)
    {
        var request = _http.Get(url);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Invalid URL", request.Error);
    }

    /// <summary>
    /// Reading a pending request neither throws nor returns null: numbers are zero, flags false,
    /// texts and bytes empty.
    /// </summary>
    [Fact]
    public void Results_read_empty_until_the_request_is_done()
    {
        _server.Route("slow", new Reply.Hang());
        var request = _http.Get(_server.BaseUrl + "slow");

        Assert.False(request.IsDone);
        Assert.Equal((0L, false, false, "", "", 0), (request.StatusCode, request.IsNetworkError, request.IsHttpError, request.Error, request.Text, request.Bytes.Length));
    }

    [Fact]
    public async Task Disposing_the_service_ends_requests_in_flight()
    {
        _server.Route("slow", new Reply.Hang());
        var request = _http.Get(_server.BaseUrl + "slow");
        // Ends the request through its normal path, so a routine waiting on it would go on and see
        // a network error.
        _http.Dispose();

        await request.Completion.WaitAsync(Patience);

        Assert.True(request.IsNetworkError);
    }

    static int FreePort()
    {
        // Port 0 lets the system pick an unused port. After Stop nobody listens on it, which is
        // what gets a connection refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
