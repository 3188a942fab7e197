namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>One entry of the ad-controller document: which site domains use which ad network.</summary>
    public sealed class WebNames
    {
        /// <summary>Site domains that use the web games portal's own ad service.</summary>
        public string gd_websites = "";

        /// <summary>Site domains that use the a4g ad network.</summary>
        public string a4g_websites = "";

        /// <summary>Site domains that use the adinplay ad network.</summary>
        public string adinplay_websites = "";

        /// <summary>Site domains that use the cpm ad network.</summary>
        public string cpm_websites = "";

        /// <summary>The network for all other sites, named by one of the four member names above.</summary>
        public string others_ad = "";
    }
}
