using MessagePack;
using MessagePack.Resolvers;

namespace Corvane.Miscellaneous;

/// <summary>
/// The binary save encoding: MessagePack maps keyed by member name, decoded only into the declared
/// type and the types of its members. The typeless resolver is never used, so a file cannot name a
/// type to be created; fields typed as object decode to plain values only.
/// </summary>
internal static class SaveFileEncoding
{
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(ContractlessStandardResolver.Instance)
        .WithSecurity(MessagePackSecurity.UntrustedData);
}
