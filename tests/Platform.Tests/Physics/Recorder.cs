/*
 * Turns the trigger and contact callbacks of its object into a list of short texts, so that a test
 * can compare what was reported, and in what order, with a literal list. Trigger entries start
 * with an extra "t", which lets both kinds share the list. Enter and stay contacts also keep the
 * latest contact and run an optional hook.
 */
using Platform.Physics;
using Platform.SceneGraph;

namespace Platform.Tests.Physics;

/// <summary>Writes every trigger and contact report it gets as "kind:other object".</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Events = new();
    public ContactInfo LastContact;
    public Action<ContactInfo>? OnContact;
    public Action<ContactInfo>? OnContactStayHook;

    public int Count(string entry) => Events.Count(e => e == entry);

    /// <summary>The events with runs of the same entry collapsed, e.g. "enter:a, stay:a, exit:a".</summary>
    public string Shape() => string.Join(", ", Events.Where((e, i) => i == 0 || Events[i - 1] != e));

    protected internal override void OnTriggerEnter(TriggerInfo other) => Events.Add("tenter:" + other.Object.Name);

    protected internal override void OnTriggerStay(TriggerInfo other) => Events.Add("tstay:" + other.Object.Name);

    protected internal override void OnTriggerExit(TriggerInfo other) => Events.Add("texit:" + other.Object.Name);

    protected internal override void OnContactEnter(ContactInfo contact)
    {
        Events.Add("enter:" + contact.Object.Name);
        LastContact = contact;
        // Runs last, so a hook finds the entry and LastContact already set.
        OnContact?.Invoke(contact);
    }

    protected internal override void OnContactStay(ContactInfo contact)
    {
        Events.Add("stay:" + contact.Object.Name);
        LastContact = contact;
        OnContactStayHook?.Invoke(contact);
    }

    /// <summary>
    /// LastContact keeps the value of the last enter or stay.
    /// </summary>
    protected internal override void OnContactExit(ContactInfo contact) => Events.Add("exit:" + contact.Object.Name);
}
