/*
 * Ranks severities in ascending order, which the loggers' comparisons and MemoryLog's count index
 * rely on.
 */
namespace Huefall.Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }
