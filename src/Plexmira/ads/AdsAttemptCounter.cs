using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A marker component of the ad objects; the attempt counting itself lives in <see cref="AdsFrequenciesManager"/>.</summary>
public sealed class AdsAttemptCounter : Component
{
}
