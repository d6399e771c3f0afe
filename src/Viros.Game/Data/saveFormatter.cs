using Viros.Engine;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;

namespace Viros.Game.Data;

/// <summary>
/// The binary save files of the persistent data folder: the player's registration, the last
/// geolocation, and one opaque byte block. Each file holds one MS-NRBF object graph.
/// A save is a <see cref="DurableFile"/> write, so a crash mid-write leaves the previous save
/// intact; it says whether it was written, because after a failed save the file still holds the
/// old record. A load that finds no file, another graph, a truncated
/// file or random bytes logs why and gives nothing; the caller keeps its current record.
/// </summary>
public static class saveFormatter
{
    public const string UserFile = "/userdat.bin";
    public const string IpFile = "/ipdata.bin";
    public const string ByteFile = "/bite.bin";

    /// <summary>Writes the registration to "/userdat.bin", creating it or replacing its whole content; false (logged) when it could not.</summary>
    public static bool SaveUserData(UserData userplayer, World world) =>
        Save(world, UserFile, s => NrbfWriter.WriteGraph(s, userplayer), replace: true);

    /// <summary>The registration stored in "/userdat.bin", or null.</summary>
    public static UserData? loadUser(World world) => Load(world, UserFile, NrbfReader.ReadGraph<UserData>);

    /// <summary>Writes the geolocation record to "/ipdata.bin", creating it or replacing its whole content; false (logged) when it could not.</summary>
    public static bool SaveUserIp(RootIpdetails userplayer, World world) =>
        Save(world, IpFile, s => NrbfWriter.WriteGraph(s, userplayer), replace: true);

    /// <summary>The geolocation record stored in "/ipdata.bin", or null.</summary>
    public static RootIpdetails? loadIp(World world) => Load(world, IpFile, NrbfReader.ReadGraph<RootIpdetails>);

    /// <summary>Writes the bytes to "/bite.bin" only when that file does not exist yet (the first block is kept); true when they were written.</summary>
    public static bool SaveByte(byte[] bites, World world) =>
        Save(world, ByteFile, s => NrbfWriter.WriteBytes(s, bites), replace: false);

    /// <summary>The bytes stored in "/bite.bin", or null.</summary>
    public static byte[]? LoadByte(World world) => Load(world, ByteFile, NrbfReader.ReadBytes);

    static bool Save(World world, string file, Action<Stream> write, bool replace)
    {
        string path = world.Device.PersistentDataPath + file;
        if (!replace && File.Exists(path)) return false;
        try
        {
            DurableFile.Write(path, write, overwrite: replace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            world.Log.Write("error" + path + ": " + e.Message);
            return false;
        }
    }

    static T? Load<T>(World world, string file, Func<Stream, T> read) where T : class
    {
        string path = world.Device.PersistentDataPath + file;
        if (!File.Exists(path))
        {
            world.Log.Write("error" + path);
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return read(stream);
        }
        catch (Exception e)
        {
            world.Log.Write("error" + path + ": " + e.Message);
            return null;
        }
    }
}
