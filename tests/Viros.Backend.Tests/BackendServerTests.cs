/*
 * Checks the life of a BackendServer from start to stop. Start returns straight away with BaseUrl
 * already set, and Ready then either completes, after which requests are answered, or throws what
 * prevented the start. Callers therefore await Ready before the first request.
 */
using System.Net;

namespace Viros.Backend.Tests;

public sealed class BackendServerTests
{
    [Fact]
    public async Task Start_returns_the_loopback_base_url_at_once_and_the_server_answers_there_once_ready()
    {
        var server = BackendServer.Start(new BackendOptions { DataFolder = TestServer.TempFolder("data") });
        await using (server)
        {
            var url = new Uri(server.BaseUrl);
            Assert.EndsWith("/", server.BaseUrl);
            Assert.Equal(("http", "127.0.0.1"), (url.Scheme, url.Host));
            Assert.NotEqual(0, url.Port);
            await server.Ready;
            using var http = new HttpClient();
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(server.BaseUrl + "getRanking")).StatusCode);
        }
    }

    [Fact]
    public async Task StartAsync_reports_the_port_the_system_chose()
    {
        await using var first = await TestServer.StartAsync("sqlite");
        await using var second = await TestServer.StartAsync("sqlite");
        // Both servers run at the same time, so equal addresses would mean that the chosen port
        // was not reported.
        Assert.NotEqual(first.Server.BaseUrl, second.Server.BaseUrl);
        Assert.Equal("[]", await second.Http.GetStringAsync("getRanking"));
    }

    [Fact]
    public async Task A_server_that_cannot_start_says_why_in_Ready()
    {
        // Start does not throw here although the content folder is empty. The error comes out only
        // when Ready is awaited, and it names the missing file.
        var server = BackendServer.Start(new BackendOptions
        {
            DataFolder = TestServer.TempFolder("data"),
            ContentFolder = TestServer.TempFolder("empty-content"),
        });
        await using (server)
        {
            var error = await Assert.ThrowsAsync<FileNotFoundException>(() => server.Ready);
            Assert.Contains("gameLevels.json", error.Message);
        }
    }

    [Fact]
    public async Task Requests_after_the_server_stopped_fail_as_offline()
    {
        var server = await TestServer.StartAsync("sqlite");
        // The address is read before the server is disposed, and the request is then made with a
        // separate client.
        var url = server.Server.BaseUrl;
        await server.DisposeAsync();
        using var http = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(url + "getRanking"));
    }
}
