namespace Huefall.Engine.Services.Remote;

/// <summary>Sends one GET to the probe address; the answer (true: a response that is not an HTTP error) arrives on the main thread.</summary>
public interface IConnectivityProbe
{
    void Send(Action<bool> done);
}
