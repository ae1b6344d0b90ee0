namespace Kestrune.Game.Net;

/// <summary>Applies one received message in the receiver's current tick.</summary>
public delegate void MessageHandler(int messageFrame, NetMessage m);
