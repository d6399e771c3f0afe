/*
 * Attacks a real server process over HTTP and judges it by the ranking it shows afterwards. One
 * test forges writes to other players' devices and floods the server with XP; the other registers
 * and renames devices with oversized or invisible names. Both run once for each store kind, on a
 * server started for that run alone, so row counts and totals depend on nothing but the test's own
 * requests. Requests go through Players, and each test reads the ranking last, after its writes.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Viros.Tests.Support;

namespace Viros.Backend.AttackTests;

/// <summary>
/// A hostile client that reads the ranking and then writes what it likes: other players' names
/// and XP, absurd XP of its own, names that show nothing or turn the text around. The stored data
/// ends as the rules allow.
/// </summary>
public sealed class WriteAttackTests
{
    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task Xp_injection_and_writes_to_other_devices_leave_only_what_the_rules_allow(string store)
    {
        await using var server = await ServerProcess.StartAsync(store);
        using var victim = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        // The attacker comes from another loopback address than the victim, so the two differ by
        // address as well as by secret.
        using var attacker = LoopbackClient.From("127.0.3.1", server.BaseUrl);
        var secret = Players.NewSecret();
        (await Players.Register(victim, Players.Form("leader", "Leader"), secret)).EnsureSuccessStatusCode();
        (await Players.AddXp(victim, "leader", "300", secret)).EnsureSuccessStatusCode();
        // This device registers without a secret, unlike "leader", so that both kinds of device
        // are under attack.
        var oldForm = Players.Form("old-client", "Veteran", email: "veteran@example.com");
        (await Players.Register(victim, oldForm)).EnsureSuccessStatusCode();

        // The ranking hands out every device identifier.
        var leader = (await Players.Ranking(attacker))[0].Device;
        // "leader" is the first row because it has 300 XP, while "old-client" has uploaded none.
        Assert.Equal("leader", leader);
        // The three forgeries are no secret at all, a well-formed secret that is not the owner's,
        // and one character. Either 403 or 400 counts as a refusal, since a bad secret and a bad
        // XP value can both be the reason.
        foreach (var forged in new string?[] { null, Players.NewSecret(), "x" })
        {
            // Zero is here because a forged write must not lower the leader's total either; the
            // rest are huge, negative, or not plain decimal numbers.
            foreach (var xp in new[] { "0", "1e15", "1e300", "-5", "NaN", "0x10", "Infinity" })
                Assert.Contains((await Players.AddXp(attacker, leader, xp, forged)).StatusCode, new[] { HttpStatusCode.Forbidden, HttpStatusCode.BadRequest });
            Assert.Contains((await Players.Rename(attacker, leader, "Pwned", forged)).StatusCode, new[] { HttpStatusCode.Forbidden, HttpStatusCode.BadRequest });
            Assert.Contains((await Players.Register(attacker, Players.Form(leader, "Pwned"), forged)).StatusCode,
                new[] { HttpStatusCode.Forbidden, HttpStatusCode.BadRequest });
        }

        // A device of before secrets can still be renamed by anyone, but its details do not leak.
        using (var renamed = await Players.Rename(attacker, "old-client", "Renamed"))
        {
            var row = JsonDocument.Parse(await renamed.Content.ReadAsStringAsync()).RootElement[0];
            // The new name comes back, but the e-mail, contact and position are blank although the
            // device registered with an e-mail and a position.
            Assert.Equal(("Renamed", "", "", "", ""), (row.GetProperty("nome").GetString(), row.GetProperty("email").GetString(),
                row.GetProperty("contacto").GetString(), row.GetProperty("lat").GetString(), row.GetProperty("log").GetString()));
        }

        // The attacker's own device: absurd totals, a burst of uploads, a lower total.
        (await Players.Register(attacker, Players.Form("attacker", "Attacker"))).EnsureSuccessStatusCode();
        // The absurd total is answered with OK, not refused. The range check near the end shows
        // that it was cut down and not stored as sent.
        Assert.Equal(HttpStatusCode.OK, (await Players.AddXp(attacker, "attacker", "1e15")).StatusCode);
        // The 200 uploads run at the same time and ask for 1,000, 2,000 and so on up to 200,000.
        // Overload has to show as 429 and never as a 5xx status, and at most 12 of them may be
        // accepted.
        var burst = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Players.AddXp(attacker, "attacker", (1000 + i * 1000).ToString())));
        Assert.DoesNotContain(burst, a => (int)a.StatusCode >= 500);
        Assert.Contains(burst, a => a.StatusCode == HttpStatusCode.TooManyRequests);
        Assert.True(burst.Count(a => a.StatusCode == HttpStatusCode.OK) <= 12);
        // Read after the burst and before the second registration, so the last assertion can show
        // that registering another device leaves this total alone.
        var before = Xp(await Players.Ranking(victim), "attacker");
        (await Players.Register(attacker, Players.Form("attacker-2", "Second"))).EnsureSuccessStatusCode();

        var ranking = await Players.Ranking(LoopbackClient.From("127.0.0.2", server.BaseUrl));
        // Name and XP are exactly what the victim wrote, so none of the forged writes left a
        // trace.
        Assert.Equal(("Leader", "300"), ranking.Where(r => r.Device == "leader").Select(r => (r.Name, r.Xp)).Single());
        Assert.Equal("Renamed", ranking.Single(r => r.Device == "old-client").Name);
        // 500 an upload, 1,000 a clock minute: a test that spans two minutes could reach 2,000, never more.
        Assert.InRange(Xp(ranking, "attacker"), 500, 2_000);
        Assert.Equal(before, Xp(ranking, "attacker"));
    }

    /// <summary>
    /// Single makes the test fail if the device is missing or listed twice. The invariant culture
    /// keeps "." as the decimal point on any machine.
    /// </summary>
    static double Xp(List<Players.Row> ranking, string device) =>
        double.Parse(ranking.Single(r => r.Device == device).Xp, CultureInfo.InvariantCulture);

    // Characters that must never reach a ranking row.
    static readonly int[] Hidden =
    [
        0x200B, 0x200C, 0x200D, 0x200E, 0x200F, 0x202A, 0x202B, 0x202C, 0x202D, 0x202E, 0x2060, 0x2066, 0x2067, 0x2068, 0x2069,
        0xFEFF, 0x2028, 0x2029, 0x3164, 0x115F, 0x1160, 0xFFA0, 0x2800, 0xE0001, 0xE0041, 0xE007F, 0x0000, 0x001B,
    ];

    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task Oversized_and_invisible_names_are_cleaned_and_no_ranking_row_is_blank(string store)
    {
        await using var server = await ServerProcess.StartAsync(store);
        using var http = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        // The entries cover excess length, names made only of invisible characters, direction
        // overrides, hidden characters between letters, combining marks without a base letter,
        // plain blanks and control characters.
        string[] names =
        [
            new string('A', 3_000),
            "\u200B\u200B\u200B",
            "\u3164\u3164",
            "\u2800\u115F\u1160\uFFA0",
            "\u202Etxt.exe",
            "a\u2066b\u2069c\u2028d",
            "\U000E0041\U000E0042\U000E007F",
            "\uFEFF\u200D\u200C",
            "\u0301\u0301\u0301",
            "  \u00A0 \u3000 ",
            "ok\u0007\u001B",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            using var registered = await Players.Register(http, Players.Form("name-" + i, names[i]));
            Assert.True(registered.StatusCode == HttpStatusCode.OK, $"{i}: {await registered.Content.ReadAsStringAsync()}");
            // Each device is renamed to the next entry, so each name passes through both
            // registration and renaming. The index wraps: the last device, 10, gets entry 0.
            using var renamed = await Players.Rename(http, "name-" + i, names[(i + 1) % names.Length]);
            Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        }
        // A name of 5,000 characters makes the request line too long, so it is refused with 414,
        // while the 3,000 characters of entry 0 still pass and are shortened.
        using (var tooLong = await Players.Rename(http, "name-0", new string('B', 5_000)))
            Assert.Equal(HttpStatusCode.RequestUriTooLong, tooLong.StatusCode);

        var ranking = await Players.Ranking(http);
        // One row for each device: a name that cleans down to nothing must not drop its player
        // from the ranking.
        Assert.Equal(names.Length, ranking.Count);
        foreach (var row in ranking)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.Name), $"{row.Device} shows blank");
            // Runes are compared, not chars, because code points such as 0xE0041 take two chars
            // and would never match one by one.
            Assert.DoesNotContain(row.Name.EnumerateRunes(), r => Hidden.Contains(r.Value));
            // Length is counted in text elements, so a letter with its combining marks counts as
            // one of the 24.
            Assert.True(new StringInfo(row.Name).LengthInTextElements <= 24, row.Name);
        }
        // Device 10 was last renamed to entry 0, the 3,000 letters, and keeps the first 24. Device
        // 3 was renamed to entry 4 and loses only the direction override.
        Assert.Equal(new string('A', 24), ranking.Single(r => r.Device == "name-10").Name);
        Assert.Equal("txt.exe", ranking.Single(r => r.Device == "name-3").Name);
    }
}
