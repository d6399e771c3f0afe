namespace Viros.Game.Data;

/// <summary>The player as the backend stores him.</summary>
public sealed class UserDetails
{
    public int id;
    /// <summary>The key of every later request about this player.</summary>
    public string id_device = "";
    public string nome = "";
    public string email = "";
    public string contacto = "";
    public string device_type = "";
    public string facebook_id = "";
    public string data = "";
    public string lat = "";
    public string log = "";
    public string pais = "";
    public string contry_code = "";
    public string Fb_Id = "";
}

/// <summary>The registration answer; entry 0 is the local player, an empty list means not registered yet.</summary>
public sealed class UserData
{
    public List<UserDetails> playerData = new();
}
