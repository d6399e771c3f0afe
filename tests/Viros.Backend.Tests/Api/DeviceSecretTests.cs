/*
 * Covers how a device's secret governs who may write to it and what an answer reveals. The helpers
 * imported from PlayerEndpointsTests register devices and read rankings where success is expected,
 * while Get returns the raw response so refusals can be checked. The store tests go through the
 * three states of a device: registered with a secret, registered without one, and claimed later by
 * its first registration with one. The last test covers secrets that are not acceptable in form.
 */
using System.Net;
using Viros.Game.Data;
using static Viros.Backend.Tests.Api.PlayerEndpointsTests;

namespace Viros.Backend.Tests.Api;

/// <summary>
/// A device that registered with a secret can be written only with it; one that never sent a
/// secret works as before, but answers about it tell no more than the request did.
/// </summary>
public sealed class DeviceSecretTests
{
    /// <summary>
    /// Leaves the status unchecked and the response to the caller to dispose.
    /// </summary>
    static async Task<HttpResponseMessage> Get(HttpClient http, string path, string? secret) =>
        await http.SendAsync(WithSecret(new HttpRequestMessage(HttpMethod.Get, path), secret));

    /// <summary>
    /// For renames that must succeed: a refusal fails here with the server's text as the message.
    /// The name is escaped but the device is not, so pass only device names that are plain in a
    /// query string.
    /// </summary>
    static async Task<UserDetails> Rename(HttpClient http, string device, string name, string? secret = null)
    {
        using var answer = await Get(http, $"changeUserdata?device_id={device}&name={Uri.EscapeDataString(name)}", secret);
        var body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, body);
        return Assert.Single(JsonRecords.Parse<UserData>(JsonForms.Registration.Wrap(body)).Record!.playerData);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_device_with_a_secret_refuses_every_write_that_does_not_carry_it(string store)
    {
        await using var server = await TestServer.StartAsync(store);
        var mine = Secret('a');
        // Kept for its id, which the owner's rename below must still carry.
        var me = await Register(server.Http, Form("leader", name: "Leader"), mine);
        await Ranking(server.Http, AddXp("leader", "400"), mine);

        // Everything the ranking hands out, the device identifier included, is not enough.
        var theirs = Secret('b');
        // No secret and a well-formed but different one must be refused alike.
        foreach (var secret in new[] { null, theirs })
        {
            // One upload is below the stored 400 and one above it, so the refusal does not depend
            // on which way the total would move.
            foreach (var path in new[] { "changeUserdata?device_id=leader&name=Pwned", AddXp("leader", "0"), AddXp("leader", "450") })
            {
                using var answer = await Get(server.Http, path, secret);
                Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
                // The refusal names the header, so a client can tell what was lacking.
                Assert.Contains("X-Viros-Secret", await answer.Content.ReadAsStringAsync());
            }
            using var registration = await server.Http.SendAsync(WithSecret(new HttpRequestMessage(HttpMethod.Post, "insertrecord.php")
                { Content = new FormUrlEncodedContent(Form("leader", name: "Pwned", lat: "1", lon: "1")) }, secret));
            Assert.Equal(HttpStatusCode.Forbidden, registration.StatusCode);
        }

        // The refused requests changed neither name nor XP, and the refused registration added no
        // second row.
        var row = Assert.Single(await Ranking(server.Http, "getRanking"));
        Assert.Equal(("leader", "Leader", "400"), (row.id_device, row.nome, row.xp));
        // The owner's own requests go on as before, and see the whole row.
        var renamed = await Rename(server.Http, "leader", "Chief", mine);
        // The same id shows that the existing record was renamed. The position is returned because
        // this request proved itself with the secret.
        Assert.Equal((me.id, "Chief", "38.7", "-9.1"), (renamed.id, renamed.nome, renamed.lat, renamed.log));
        // The same 450 was refused above, so the secret made the difference and not the value.
        Assert.Equal("450", Assert.Single(await Ranking(server.Http, AddXp("leader", "450"), mine)).xp);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_device_without_a_secret_works_as_before_but_its_answers_keep_its_details(string store)
    {
        await using var server = await TestServer.StartAsync(store);
        var form = Form("old-client", name: "Ana", lat: "41.15", lon: "-8.61");
        form["email"] = "ana@example.com";
        form["contacto"] = "+351 900 000 000";
        var registered = await Register(server.Http, form);
        // The registration may repeat these details, since the request itself carried them.
        Assert.Equal(("ana@example.com", "+351 900 000 000", "41.15"), (registered.email, registered.contacto, registered.lat));
        Assert.Equal("50", Assert.Single(await Ranking(server.Http, AddXp("old-client", "50"))).xp);

        // Anyone may rename it (it proves nothing), but learns nothing private from the answer.
        var renamed = await Rename(server.Http, "old-client", "Ana");
        // The rename goes through, but the stored e-mail, contact and position come back blank,
        // because the request did not supply them.
        Assert.Equal(("Ana", "", "", "", ""), (renamed.nome, renamed.email, renamed.contacto, renamed.lat, renamed.log));
        // Nor from a registration that sends no position of its own.
        var probe = await Register(server.Http, Form("old-client", name: "", country: "", code: "", lat: "0", lon: "0"));
        // Empty name and country are filled from the stored record, which are "Ana" and
        // "Portugal". The position is the "0" that was sent, so the stored 41.15 does not leak.
        Assert.Equal(("Ana", "Portugal", "0", "0"), (probe.nome, probe.pais, probe.lat, probe.log));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task The_first_registration_with_a_secret_claims_the_device_and_keeps_no_earlier_position(string store)
    {
        await using var server = await TestServer.StartAsync(store);
        // Registers without a secret first, so the device has a stored name, position and XP when
        // it is claimed.
        await Register(server.Http, Form("dev", name: "Before", lat: "41.15", lon: "-8.61"));
        await Ranking(server.Http, AddXp("dev", "30"));

        // This registration comes without a country: before, the stored position would have stayed.
        var claimed = await Register(server.Http, Form("dev", name: "", country: "", code: "", lat: "0", lon: "0"), Secret());
        // The name is kept, but the position is the request's own "0". Otherwise whoever claimed a
        // device first could read where its earlier user had been.
        Assert.Equal(("Before", "0", "0"), (claimed.nome, claimed.lat, claimed.log));
        // Relies on Secret() giving the same value on each call. With the secret proven the answer
        // shows the stored row, and its zeros confirm that the old position is gone from the store
        // and not merely hidden.
        var proven = await Rename(server.Http, "dev", "After", Secret());
        Assert.Equal(("After", "Portugal", "0", "0"), (proven.nome, proven.pais, proven.lat, proven.log));
        // The same kind of request needed no secret before the claim; afterwards it is refused.
        using var unproven = await Get(server.Http, "changeUserdata?device_id=dev&name=Other", null);
        Assert.Equal(HttpStatusCode.Forbidden, unproven.StatusCode);
        // Claiming the device costs the player nothing: the 30 XP earned before are still there.
        Assert.Equal("30", Assert.Single(await Ranking(server.Http, "getRanking")).xp);
    }

    /// <summary>
    /// One value is too short and the other contains spaces. Malformed secrets get 400, unlike a
    /// well-formed wrong one, which gets 403.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("with a space in it, long enough otherwise......")]
    public async Task A_malformed_secret_is_a_client_error(string secret)
    {
        await using var server = await TestServer.StartAsync("sqlite");
        // Registered without a secret, so an upload without the header would be accepted; the 400
        // is due to the header alone.
        await Register(server.Http, Form("dev"));
        using var answer = await Get(server.Http, AddXp("dev", "5"), secret);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        using var twice = new HttpRequestMessage(HttpMethod.Get, AddXp("dev", "5"));
        // Both values are well formed, but two of them in one request are refused as malformed, so
        // the server never has to pick one.
        twice.Headers.Add("X-Viros-Secret", [Secret('a'), Secret('b')]);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Http.SendAsync(twice)).StatusCode);
    }
}
