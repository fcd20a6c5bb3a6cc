namespace Tovrel.Platform;

/// <summary>A message delivered by the push-messaging service.</summary>
public sealed record PushMessage(string From, string Body);

/// <summary>
/// The push-messaging service, local: every handler added to <see cref="TokenReceived"/> is given
/// the device's registration token once, at the next frame's service step, as a real service
/// hands it to each listener after it has registered. No messages arrive on this device.
/// </summary>
public sealed class PushMessaging
{
    private readonly List<Action<string>> _waitingForToken = new();
    private readonly List<Action<string>> _delivering = new();

    public PushMessaging(string project = "")
    {
        Project = project;
        Token = "local-" + (project.Length > 0 ? project : "device");
    }

    /// <summary>The messaging project the app registers with (build-time configuration).</summary>
    public string Project { get; }
    internal string Token { get; }

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is not null) _waitingForToken.Add(value);
        }
        remove
        {
            if (value is not null) _waitingForToken.Remove(value);
        }
    }

    public event Action<PushMessage>? MessageReceived;

    /// <summary>A message arrives (none do on this device; only for a service that gets them).</summary>
    internal void Receive(PushMessage message) => MessageReceived?.Invoke(message);

    /// <summary>Hands the token to the handlers added since the last step.</summary>
    internal void RaiseEvents()
    {
        if (_waitingForToken.Count == 0) return;
        _delivering.AddRange(_waitingForToken);
        _waitingForToken.Clear();
        foreach (var handler in _delivering) handler(Token);
        _delivering.Clear();
    }

    /// <summary>The scene's scripts are gone: their handlers are dropped with them.</summary>
    internal void SceneUnloaded()
    {
        MessageReceived = null;
        _waitingForToken.Clear();
    }
}
