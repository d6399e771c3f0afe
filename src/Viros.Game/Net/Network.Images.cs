using System.Collections;
using Viros.Engine.Net;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;

namespace Viros.Game.Net;

// Images: the local player's country flag and the pictures of the ranking rows.
public sealed partial class Network
{
    /// <summary>Loads the local player's country flag into <see cref="flagLocal"/>.</summary>
    public IEnumerator loadLocalFlabSprite(string url)
    {
        if (url == "") yield break;
        var request = World.Http.Get(url);
        yield return request;
        if (!request.Failed && Decode(request.Bytes, url) is { } texture)
        {
            flagLocal = ConvertToSprite(texture);
            Log.Write("Download completed");
        }
        else Log.Write("Download Local Image");
    }

    /// <summary>Loads the image at <paramref name="url"/> into <paramref name="cover"/> (when given).</summary>
    public IEnumerator loadUrl(string url, Image? cover)
    {
        if (url == "") yield break;
        var request = World.Http.Get(url);
        yield return request;
        if (!request.Failed && Decode(request.Bytes, url) is { } texture)
        {
            if (cover != null && !cover.IsDestroyed) cover.Sprite = ConvertToSprite(texture);
        }
        else Log.Write("Download failed");
    }

    /// <summary>A picture showing the whole texture: rectangle from (0, 0) at the texture's size, pivot (0, 0).</summary>
    public Sprite ConvertToSprite(Texture2D texture) => Sprite.Whole(texture, texture.Name);

    Texture2D? Decode(byte[] body, string url)
    {
        if (ImageDecoder.TryDecode(body, out var texture, out var error, UrlText.StripQueryValues(url))) return texture;
        Log.Write("image could not be read: " + error);
        return null;
    }
}
