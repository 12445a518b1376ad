/*
 * Carries a rewarded video's outcome, cast by number from AdResult, so the values must stay
 * aligned.
 */
namespace PublisherKit;

public enum ZTRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
