/*
 * Tells where the consent question stands: an update that succeeds sets Required or Obtained,
 * depending on whether the save holds an answer.
 */
namespace Kirana.Game.Ads;

public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}
