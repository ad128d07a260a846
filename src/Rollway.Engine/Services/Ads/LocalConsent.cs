/*
 * Stores consent choices in memory and hands them back. Each privacy flag is an int with three
 * states, read through AsFlag, while metadata goes into a concurrent dictionary, so setters and
 * readers may run on different threads.
 */
using System.Collections.Concurrent;

namespace Rollway.Engine.Services.Ads;

/// <summary>The two local mediation adapters' consent settings, kept so they can be looked at.</summary>
public sealed class LocalConsent : IMetaDataConsent, IPrivacyFlagsConsent
{
    private readonly ConcurrentDictionary<string, bool> metaData = new(StringComparer.Ordinal);
    /// <summary>
    /// -1 is unset, 0 false and 1 true; an int because C# does not allow a volatile bool?.
    /// </summary>
    private volatile int userConsent = -1;
    private volatile int ageRestricted = -1;
    private volatile int doNotSell = -1;

    /// <summary>
    /// A live view, not a snapshot: later SetMetaData calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, bool> MetaData => metaData;

    /// <summary>Null until set.</summary>
    public bool? HasUserConsent => AsFlag(userConsent);

    public bool? IsAgeRestrictedUser => AsFlag(ageRestricted);

    public bool? DoNotSell => AsFlag(doNotSell);

    public void SetMetaData(string key, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        metaData[key] = value;
    }

    public void SetHasUserConsent(bool value) => userConsent = value ? 1 : 0;

    public void SetIsAgeRestrictedUser(bool value) => ageRestricted = value ? 1 : 0;

    public void SetDoNotSell(bool value) => doNotSell = value ? 1 : 0;

    private static bool? AsFlag(int value) => value < 0 ? null : value == 1;
}
