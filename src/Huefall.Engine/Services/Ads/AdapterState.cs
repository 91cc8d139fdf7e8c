/*
 * Readiness carried by an AdapterStatus; the house network reports Ready on initialisation.
 */
namespace Huefall.Engine.Services.Ads;

public enum AdapterState { NotReady, Ready }
