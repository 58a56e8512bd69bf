namespace Tarneeb;

public sealed partial class AppPrefModel
{
    /// <summary>
    /// The ad configuration of every ad place: g1 to g20 for the rounds, g51 to g56 and the
    /// app-start places g91 and g92. ll, def and gl are part of the format; no place reads them.
    /// </summary>
    public sealed class Ads
    {
        public AdsConfig? ll { get; set; }
        public AdsConfig? @def { get; set; }
        public AdsConfig? gl { get; set; }
        public AdsConfig? g1 { get; set; }
        public AdsConfig? g2 { get; set; }
        public AdsConfig? g3 { get; set; }
        public AdsConfig? g4 { get; set; }
        public AdsConfig? g5 { get; set; }
        public AdsConfig? g6 { get; set; }
        public AdsConfig? g7 { get; set; }
        public AdsConfig? g8 { get; set; }
        public AdsConfig? g9 { get; set; }
        public AdsConfig? g10 { get; set; }
        public AdsConfig? g11 { get; set; }
        public AdsConfig? g12 { get; set; }
        public AdsConfig? g13 { get; set; }
        public AdsConfig? g14 { get; set; }
        public AdsConfig? g15 { get; set; }
        public AdsConfig? g16 { get; set; }
        public AdsConfig? g17 { get; set; }
        public AdsConfig? g18 { get; set; }
        public AdsConfig? g19 { get; set; }
        public AdsConfig? g20 { get; set; }
        public AdsConfig? g51 { get; set; }
        public AdsConfig? g52 { get; set; }
        public AdsConfig? g53 { get; set; }
        public AdsConfig? g54 { get; set; }
        public AdsConfig? g55 { get; set; }
        public AdsConfig? g56 { get; set; }
        public AdsConfig? g91 { get; set; }
        public AdsConfig? g92 { get; set; }
    }

    /// <summary>The waterfall of one ad place: up to four networks, tried in order.</summary>
    public sealed class AdsConfig
    {
        public QCAdType at1 { get; set; }
        public QCAdType at2 { get; set; }
        public QCAdType at3 { get; set; }
        public QCAdType at4 { get; set; }

        /// <summary>A waiting period, given by the document; nothing in the app reads it.</summary>
        public float awt { get; set; }

        public float waitPeriod() => awt;
    }
}
