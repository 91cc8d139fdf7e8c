namespace Huefall.Engine.Services.Remote;

/// <summary>How a GET went: success, or the kind of error.</summary>
public enum HttpGetError { None, Connection, Protocol, DataProcessing }
