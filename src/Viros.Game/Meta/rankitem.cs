using System.Globalization;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Net;

namespace Viros.Game.Meta;

/// <summary>One row of the ranking: position, name, XP, country flag and profile picture; the player's own row and the first three are marked.</summary>
public sealed class rankitem : Behaviour
{
    /// <summary>What the Graph picture address ends in after the user id.</summary>
    public const string PictureQuery = "/picture?type=large";

    public Text? countItemTex, nomeTex, xpTex;
    /// <summary>The profile picture; the template's stays for a player without a Facebook id.</summary>
    public Image? perfil;
    /// <summary>The country flag; shows nothing until the flag has loaded.</summary>
    public Image? flag;
    /// <summary>Markers for positions 1, 2 and 3.</summary>
    public List<GameObject?> fistthree = new();
    /// <summary>The row player's device identifier.</summary>
    public string ididentifire = "";
    /// <summary>Position in its list, from 1.</summary>
    public int count;
    public string nome = "";
    public float xp;
    /// <summary>Facebook user id; "0" or "" when none.</summary>
    public string fb_id = "";
    /// <summary>Element 0: the background picture of the player's own row.</summary>
    public List<Sprite?> ismineSp = new();

    /// <summary>Whether this is the player's own row.</summary>
    public bool IsMine => ididentifire == World.Device.UniqueIdentifier;

    protected override void Start()
    {
        if (IsMine && ismineSp.Count > 0 && GetComponent<Image>() is { } own)
        {
            own.Sprite = ismineSp[0];
            own.Color = Color.White;
            // Light texts on the gold band.
            foreach (var text in new[] { nomeTex, xpTex, countItemTex }) if (text != null) text.Color = Color.White;
        }
        if (count is >= 1 and <= 3 && count - 1 < fistthree.Count) fistthree[count - 1]?.SetActive(true);
        if (nomeTex != null) nomeTex.Value = nome.ToUpperInvariant();
        if (countItemTex != null) countItemTex.Value = count.ToString(CultureInfo.InvariantCulture);
        if (xpTex != null) xpTex.Value = xp.ToString(CultureInfo.InvariantCulture);
        if (fb_id != "0" && fb_id != "" && Network.Live(World) is { } net)
        {
            StartRoutine(net.loadUrl(net.GraphBaseUrl + fb_id + PictureQuery, perfil));
            World.Log.Write("Downloaded");
        }
    }

    // A flag is drawn in its own colours once it has loaded; until then its picture is empty and clear.
    protected override void LateUpdate()
    {
        if (flag is { Sprite: not null } loaded && loaded.Color != Color.White) loaded.Color = Color.White;
    }
}
