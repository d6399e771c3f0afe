namespace Viros.Game.Art.Sounds;

/// <summary>The music tracks, by their index in the sound manager's music list.</summary>
public enum MusicId
{
    Home = 0,  // the home scene and the start screens: light and cheerful
    Level = 1, // the level scene: a little faster and more driving
}
