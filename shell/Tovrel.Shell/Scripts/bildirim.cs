using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Push messages: registers with the push-messaging service when its scene starts and notes what it hears.</summary>
public sealed class bildirim : Script
{
    public override void Start() => Push.TokenReceived += OnTokenReceived;

    /// <summary>The device's registration token has come; the token itself is not written anywhere.</summary>
    public void OnTokenReceived(string token) => Log.Write("hazir mesalar :");

    /// <summary>A message has come (never subscribed: nothing is done with messages).</summary>
    public void OnMessageReceived(PushMessage message) => Log.Write("gelen mesalar :" + message.From);
}
