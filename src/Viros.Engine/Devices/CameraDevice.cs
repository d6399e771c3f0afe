namespace Viros.Engine.Devices;

/// <summary>One camera of the machine as the device list names it.</summary>
/// <param name="Name">The name the feed is opened by.</param>
/// <param name="IsFrontFacing">True for a camera that faces the player (a webcam, a phone's selfie camera).</param>
public readonly record struct CameraDevice(string Name, bool IsFrontFacing);
