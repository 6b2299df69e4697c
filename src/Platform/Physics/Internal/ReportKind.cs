/*
 * Keeps each family in enter, stay, exit order, because PairTracker adds 1 or 2 to its enter kind.
 */
namespace Platform.Physics.Internal;

internal enum ReportKind : byte
{
    ContactEnter,
    ContactStay,
    ContactExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
