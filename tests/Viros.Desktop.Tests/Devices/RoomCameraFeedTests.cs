/*
 * Checks the two sizes a room camera feed deals in: the size it reports, which starts as the one
 * asked for in Open and then follows Resize, and the smaller picture size worked out from a window
 * size.
 */
using Viros.Desktop.Devices;
using Xunit;

namespace Viros.Desktop.Tests.Devices;

public class RoomCameraFeedTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-5, 300, 1, 300)]
    public void The_feed_takes_the_window_size_it_is_drawn_at(int width, int height, int expectedWidth, int expectedHeight)
    {
        var feed = (RoomCameraFeed)new DesktopCameras(noCamera: false).Open(Viros.Engine.Devices.HeadlessCameras.RoomCameraName, 640, 360)!;
        // Checked before Resize, so the assertion after it shows that the requested size was
        // really replaced.
        Assert.Equal((640, 360), (feed.Width, feed.Height));
        feed.Resize(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (feed.Width, feed.Height));
    }

    [Theory]
    [InlineData(1280, 720, 640, 360)]
    [InlineData(1921, 1081, 960, 540)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 0, 1, 1)]
    public void The_room_is_drawn_at_half_the_window_size_and_never_below_a_pixel(int width, int height, int expectedWidth, int expectedHeight)
    {
        // Halving rounds down, so 1921 by 1081 gives 960 by 540, and a 1 by 1 window would come to
        // zero without the lower limit.
        Assert.Equal((expectedWidth, expectedHeight), RoomCameraFeed.PictureSize(width, height));
    }
}
