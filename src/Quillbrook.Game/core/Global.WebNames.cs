using System.Text.Json.Serialization;

namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>One entry of the ad-controller document: which site domains use which ad network.</summary>
    public sealed class WebNames
    {
        /// <summary>Site domains that use the web games portal's own ad service.</summary>
        [JsonRequired]
        public string gd_websites = "";

        /// <summary>Site domains that use the a4g ad network.</summary>
        [JsonRequired]
        public string a4g_websites = "";

        /// <summary>Site domains that use the adinplay ad network.</summary>
        [JsonRequired]
        public string adinplay_websites = "";

        /// <summary>Site domains that use the cpm ad network.</summary>
        [JsonRequired]
        public string cpm_websites = "";

        /// <summary>The network for all other sites, named by one of the four member names above.</summary>
        [JsonRequired]
        public string others_ad = "";
    }
}
