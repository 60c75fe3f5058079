/// <summary>
/// Tags a portable object with one interior kind; an unset field reads None, as zero is the
/// default.
/// </summary>
public enum InteriorPortableObjectType
{
    None = 0,
    Trolley = 1,
    Chair = 2,
    Loader = 3,
}
