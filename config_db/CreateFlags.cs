namespace Pellam.Sqlite;

/// <summary>Options for a row type's mapping. The database is read-only, so none of them has any effect.</summary>
[Flags]
public enum CreateFlags
{
#pragma warning disable CS1591 // Nothing to say of them one by one.
    None = 0,
    ImplicitPK = 1,
    ImplicitIndex = 2,
    AllImplicit = ImplicitPK | ImplicitIndex,
    AutoIncPK = 4,
}
