/*
 * Names the advert formats, whose numeric values AdService uses as slot indexes.
 */
namespace Verbatrix.Platform;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
