namespace Tarneeb.QCAdSpace;

/// <summary>
/// What an ad request carries besides its unit: extras ("npa" = "1" asks for ads that are not
/// personalised) and the child-directed tag.
/// </summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new Builder().Build();

    AdRequest(IReadOnlyDictionary<string, string> extras, bool tagForChildDirectedTreatment)
    {
        Extras = extras;
        TagForChildDirectedTreatment = tagForChildDirectedTreatment;
    }

    public IReadOnlyDictionary<string, string> Extras { get; }

    public bool TagForChildDirectedTreatment { get; }

    public sealed class Builder
    {
        readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
        bool childDirected;

        public Builder AddExtra(string key, string value)
        {
            extras[key] = value;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool tag)
        {
            childDirected = tag;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(extras, StringComparer.Ordinal), childDirected);
    }
}
