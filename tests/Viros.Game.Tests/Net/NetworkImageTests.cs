/*
 * Checks how downloaded pictures end up as the player's local flag or as the sprite of an image
 * widget, and what happens when the data is no image. A tiny PNG is built in memory, so the real
 * decoding path runs without a picture file. The flag tests go through the start-up, which picks
 * the address from the stored country, while the widget tests start the loading routine
 * themselves. The routine may run on the network object or on another object, and in the latter
 * case it lives as long as that object.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Net;

namespace Viros.Game.Tests.Net;

public sealed class NetworkImageTests : IDisposable
{
    readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A 3x2 opaque RGB PNG, enough for a flag.</summary>
    internal static byte[] SmallPng()
    {
        // Writes a PNG chunk: the body length as four big-endian bytes, four letters of type, the
        // body and four checksum bytes. The length counts the body alone.
        static void Chunk(MemoryStream file, string type, byte[] body)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
            Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
            file.Write(head);
            file.Write(body);
            file.Write(new byte[4]); // the reader does not check the checksum
        }
        // The header is width 3, height 2, 8 bits per channel and colour type 2, which is RGB. The
        // three bytes left at zero select the standard compression and filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 3);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 2);
        header[8] = 8;
        header[9] = 2;
        // Each of the 2 rows has one filter byte and 3 pixels of 3 bytes, 20 bytes in all. Left at
        // zero they mean unfiltered black pixels.
        var raw = new byte[2 * (1 + 9)];
        var packed = new MemoryStream();
        // Disposing the compressor writes out its last data, so it has to happen before the packed
        // bytes are read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The stored country decides the flag's address: BR becomes h60/br.png in lower case. Both the
    /// record and the scripted answer must be there before Create, which runs the first frame; the
    /// further step takes in the image.
    /// </summary>
    Network StartWithFlag(Action<string> script)
    {
        var stored = new RootIpdetails();
        stored.ipmodel.country.iso_code = "BR";
        saveFormatter.SaveUserIp(stored, _rig.World);
        script(NetworkRig.Flags + "h60/br.png");
        var network = _rig.Create();
        _rig.Host.Step();
        return network;
    }

    [Fact]
    public void A_flag_image_becomes_the_local_flag_showing_the_whole_picture()
    {
        var network = StartWithFlag(url => _rig.Http.RespondBytes(url, SmallPng()));
        Assert.True(_rig.Host.Logged("Download completed"));
        var flag = network.flagLocal!;
        Assert.Equal((0f, 0f, 3f, 2f), (flag.X, flag.Y, flag.Width, flag.Height));
        Assert.Equal((3, 2), (flag.Texture.Width, flag.Texture.Height));
    }

    [Theory]
    [InlineData(200, "<html>not a flag</html>")]
    [InlineData(200, "")]
    [InlineData(404, "")]
    public void A_flag_that_is_no_image_leaves_the_flag_unset(int status, string body)
    {
        var network = StartWithFlag(url => _rig.Http.Respond(url, body, status));
        Assert.Null(network.flagLocal);
        // This line is logged for a bad image too, so it proves that the flag was requested and
        // not merely skipped.
        Assert.True(_rig.Host.Logged("Download Local Image"));
        Assert.False(_rig.Host.Logged("Download completed"));
    }

    [Fact]
    public void An_image_loads_into_its_widget_and_a_bad_one_logs_download_failed()
    {
        var network = _rig.Create();
        var good = _rig.World.Create("good").AddComponent<Image>();
        var bad = _rig.World.Create("bad").AddComponent<Image>();
        _rig.Http.RespondBytes("http://pics.test/a.png", SmallPng());
        _rig.Http.Respond("http://pics.test/b.png", "{}");

        // The good picture loads in a routine owned by the widget's object and the bad one in a
        // routine of the network object, so both kinds of owner are covered.
        good.GameObject.AddComponent<Holder>().StartRoutine(network.loadUrl("http://pics.test/a.png", good));
        network.StartRoutine(network.loadUrl("http://pics.test/b.png", bad));
        _rig.Host.Step();

        Assert.Equal(3, good.Sprite!.Texture.Width);
        Assert.Null(bad.Sprite);
        Assert.Equal(1, _rig.Host.LogLines.Count(l => l == "Download failed"));
    }

    [Fact]
    public void A_routine_started_by_a_row_stops_when_the_row_is_removed()
    {
        var network = _rig.Create();
        var row = _rig.World.Create("row");
        var cover = row.AddComponent<Image>();
        // The answer is held back so that the row is removed while its request is still in flight.
        // Releasing it afterwards gives a surviving routine the chance to resume, which would show
        // in the sprite or the log.
        _rig.Http.Hold = true;
        row.AddComponent<Holder>().StartRoutine(network.loadUrl("http://pics.test/a.png", cover));
        _rig.World.DestroyImmediate(row);
        _rig.Http.ReleaseHeld();
        _rig.Host.Step(2);
        Assert.Null(cover.Sprite);
        Assert.False(_rig.Host.Logged("Download failed"));
    }

    [Fact]
    public void An_empty_url_requests_nothing_and_logs_nothing()
    {
        var network = _rig.Create();
        // Start-up requests and their log lines have to be over before counting, or they would be
        // taken for the work of the two calls below.
        _rig.Host.Step(5);
        int calls = _rig.Http.Calls.Count, lines = _rig.Host.LogLines.Count;
        // The widget is null, so an empty address must end the routine before it touches the
        // widget.
        network.StartRoutine(network.loadUrl("", null));
        network.StartRoutine(network.loadLocalFlabSprite(""));
        _rig.Host.Step();
        Assert.Equal((calls, lines), (_rig.Http.Calls.Count, _rig.Host.LogLines.Count));
    }

    /// <summary>A behaviour of some other screen, running a routine of the service on its own object.</summary>
    sealed class Holder : Engine.Scenes.Behaviour;
}
