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

/// <summary>The three reports of one kind of pair: when it begins, while it lasts, when it ends.</summary>
internal readonly record struct PairReports(ReportKind Enter, ReportKind Stay, ReportKind Exit)
{
    public static readonly PairReports Contact = new(ReportKind.ContactEnter, ReportKind.ContactStay, ReportKind.ContactExit);

    public static readonly PairReports Trigger = new(ReportKind.TriggerEnter, ReportKind.TriggerStay, ReportKind.TriggerExit);
}
