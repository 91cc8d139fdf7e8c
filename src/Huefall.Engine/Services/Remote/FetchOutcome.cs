/*
 * Tells the callback of a configuration fetch how it ended.
 */
namespace Huefall.Engine.Services.Remote;

public enum FetchOutcome { Success, Failure, Cancelled }
