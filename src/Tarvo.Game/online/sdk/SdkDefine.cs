namespace ZEQSDK;

/// <summary>Constant texts of the platform bridge: the advert and report host classes and the rating prompt types.</summary>
public static class SdkDefine
{
    /// <summary>The host class of the advert service.</summary>
    public const string AdsClassName = "com.moltavi.ad.AdsManagerTemplate";

    /// <summary>The host class of the report service.</summary>
    public const string ReportClassName = "com.moltavi.common.BaseActivityHelper";

    /// <summary>The store-rating prompt type codes.</summary>
    public static class EvaluateDefine
    {
        /// <summary>Rating switched off.</summary>
        public const string EvaluateType0 = "0";

        /// <summary>The old layout.</summary>
        public const string EvaluateType1 = "1";

        /// <summary>The new layout, one star sends the player to the store.</summary>
        public const string EvaluateType2p1 = "2.1";

        /// <summary>The new layout, four stars.</summary>
        public const string EvaluateType2p4 = "2.4";

        /// <summary>The new layout, five stars.</summary>
        public const string EvaluateType2p5 = "2.5";

        /// <summary>The ask layout.</summary>
        public const string EvaluateType2p51 = "2.51";

        /// <summary>Incentive rating, four stars.</summary>
        public const string EvaluateType3p4 = "3.4";

        /// <summary>Incentive rating, five stars.</summary>
        public const string EvaluateType3p5 = "3.5";
    }
}
