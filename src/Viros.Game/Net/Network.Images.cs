using System.Collections;
using Viros.Engine.Net;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;

namespace Viros.Game.Net;

// Images: the local player's country flag, the pictures of the ranking rows and the profile picture.
public sealed partial class Network
{
    /// <summary>Loads the local player's country flag into <see cref="flagLocal"/>.</summary>
    public IEnumerator loadLocalFlabSprite(string url)
    {
        if (url == "") yield break;
        yield return loadTexture(url, (texture, _) =>
        {
            if (texture == null) { Log.Write("Download Local Image"); return; }
            flagLocal = ConvertToSprite(texture);
            Log.Write("Download completed");
        });
    }

    /// <summary>Loads the image at <paramref name="url"/> into <paramref name="cover"/> (when given).</summary>
    public IEnumerator loadUrl(string url, Image? cover)
    {
        if (url == "") yield break;
        yield return loadTexture(url, (texture, _) =>
        {
            if (texture == null) Log.Write("Download failed");
            else if (cover != null && !cover.IsDestroyed) cover.Sprite = ConvertToSprite(texture);
        });
    }

    /// <summary>
    /// Downloads and decodes the image at <paramref name="url"/>, then hands <paramref name="done"/>
    /// the texture, or null with the reason when the request failed or the body is not an image.
    /// </summary>
    public IEnumerator loadTexture(string url, Action<Texture2D?, string> done)
    {
        var request = World.Http.Get(url);
        yield return request;
        if (request.Failed) { done(null, request.Error); yield break; }
        var texture = Decode(request.Bytes, url, out var error);
        done(texture, error);
    }

    /// <summary>A picture showing the whole texture: rectangle from (0, 0) at the texture's size, pivot (0, 0).</summary>
    public Sprite ConvertToSprite(Texture2D texture) => Sprite.Whole(texture, texture.Name);

    Texture2D? Decode(byte[] body, string url, out string error)
    {
        if (ImageDecoder.TryDecode(body, out var texture, out error, UrlText.StripQueryValues(url))) return texture;
        Log.Write("image could not be read: " + error);
        return null;
    }
}
