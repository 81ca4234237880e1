namespace Brickvale.Host;

/// <summary>A component the host can address by its object's name with a method name and one text.</summary>
public interface IHostMessageReceiver
{
    /// <summary>Returns false when the method is not one this receiver answers to.</summary>
    bool OnHostMessage(string method, string text);
}
