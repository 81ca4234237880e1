namespace Brickvale.Host;

/// <summary>
/// The application around the game: advertisements, analytics, remote configuration and the store page,
/// reached by method name with arguments in order. Answers to asynchronous requests come back later as
/// named messages with one text (<see cref="HostMessages"/>), never inside the call.
/// </summary>
public interface IHostActivity
{
    void Call(string method, params object?[] args);

    int CallInt(string method, params object?[] args);

    bool CallBool(string method, params object?[] args);

    string CallString(string method, params object?[] args);
}
