namespace Viros.Backend.Rows;

/// <summary>
/// A registered player as the registration and name-change answers carry him. Member names and
/// order are the game's JSON member names, spelled as the game reads them.
/// </summary>
public sealed record UserDetails(
    int id,
    string id_device,
    string nome,
    string email,
    string contacto,
    string device_type,
    string facebook_id,
    string data,
    string lat,
    string log,
    string pais,
    string contry_code,
    string Fb_Id);
