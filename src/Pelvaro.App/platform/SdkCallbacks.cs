namespace Pelvaro.App.platform;

/// <summary>
/// The one adapter between the outside SDKs and the app: every callback and event an SDK raises,
/// on whatever thread, goes through <see cref="Deliver"/> into the frame loop's queue, so the
/// app's handlers always run on the frame thread. The composition root installs the queue.
/// </summary>
public static class SdkCallbacks
{
    private static Action<Action>? _post;

    /// <summary>Installs the frame loop's queue (the runtime's <c>Post</c>), before the first scene.</summary>
    public static void Install(Action<Action> post) => _post = post;

    /// <summary>Queues <paramref name="handler"/> for the frame loop; without an installed queue it is dropped.</summary>
    public static void Deliver(Action? handler)
    {
        if (handler is not null)
            _post?.Invoke(handler);
    }
}
