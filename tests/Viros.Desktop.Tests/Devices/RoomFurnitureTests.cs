/*
 * Checks the meshes of one built room, which the tests share because they only read it. Vertices
 * flattens the meshes into pairs of position and colour; one test counts the positions by heading
 * from the room's centre, another takes the most saturated colour and compares it with the virus
 * palette. The last test checks the muting of single colours through Spread.
 */
using System.Numerics;
using Viros.Desktop.Devices;
using Viros.Engine.Rendering;
using Xunit;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Tests.Devices;

public class RoomFurnitureTests
{
    static readonly RoomFurniture Room = new();

    /// <summary>
    /// A vertex without a colour entry counts as white, whose saturation is 0, so it cannot raise
    /// the room's maximum.
    /// </summary>
    static IEnumerable<(Vector3 at, Color color)> Vertices(params Mesh[] meshes) =>
        meshes.SelectMany(m => m.Vertices.Select((v, i) => (v, m.Colors is { } c && c.Length > i ? c[i] : Color.White)));

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(225f)]
    [InlineData(270f)]
    [InlineData(315f)]
    public void Every_way_the_player_turns_there_is_furniture_standing_in_the_room(float yaw)
    {
        // Furniture: off the floor and below the picture rail, and not the bare wall planes.
        int seen = Vertices(Room.Matte, Room.Glossy, Room.Glow, Room.Daylight).Count(p =>
        {
            var (v, _) = p;
            if (v.Y < RoomFurniture.Floor + 0.2f || v.Y > RoomFurniture.Ceiling - 0.45f) return false;
            // The larger of the two distances is measured against the half width, which drops
            // vertices on the walls of a square room.
            if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z)) > RoomFurniture.Half - 0.01f) return false;
            // With x given first, 0 degrees points along +z and 90 along +x.
            float angle = MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
            // Wraps the difference into half a turn either way, so headings on both sides of the
            // ±180 seam count as close: angle -170 and yaw 180 give -350, then 190, then 10. The
            // eight yaws with 22.5 degrees on each side cover the full circle.
            float off = MathF.Abs(((angle - yaw) % 360f + 540f) % 360f - 180f);
            return off <= 22.5f;
        });
        Assert.True(seen > 100, $"only {seen} furniture vertices toward {yaw}°");
    }

    [Fact]
    public void The_room_is_less_saturated_than_any_virus_colour()
    {
        float room = Vertices(Room.Matte, Room.Glossy, Room.Glow, Room.Daylight).Max(p => Saturation(p.color));
        float virus = new[] { Palette.Lime, Palette.Magenta, Palette.Orange, Palette.Violet, Palette.Teal }.Min(Saturation);
        Assert.True(room < virus, $"room saturation {room:0.00}, least saturated virus {virus:0.00}");
    }

    [Theory]
    [InlineData("#FF0000")]
    [InlineData("#3C78A8")]
    [InlineData("#808080")]
    public void A_muted_colour_keeps_its_brightness_and_comes_three_tenths_of_the_way_to_grey(string hex)
    {
        var raw = Color.FromHex(hex);
        var muted = RoomFurniture.Muted(hex);
        // Mixing three tenths of the weighted grey into each channel scales the spread by 0.7, and
        // the weights add up to 1, so the brightness stays. Pure red has grey 0.3 and becomes
        // 0.79, 0.09, 0.09.
        Assert.Equal(0.7f * Spread(raw), Spread(muted), 3);
        Assert.Equal(0.3f * raw.R + 0.59f * raw.G + 0.11f * raw.B, 0.3f * muted.R + 0.59f * muted.G + 0.11f * muted.B, 3);
    }

    static float Spread(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Black has no largest channel to divide by, so it counts as unsaturated instead of giving
        // NaN.
        return max <= 0f ? 0f : (max - min) / max;
    }
}
