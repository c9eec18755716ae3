/*
 * Tells AdvertShown's trace which advert ran; anything but Banner is written "interstitial".
 */
namespace FareRun.Game.Events;

public enum AdvertKind
{
    Banner,
    Interstitial,
}
