using Pelvaro.Standins.Consent;

namespace Pelvaro.Tests.Standins;

public sealed class ConsentRegionTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", ConsentRegion.Eea)]
    [InlineData("fr_FR@euro", ConsentRegion.Eea)]
    [InlineData("nb_NO.UTF-8", ConsentRegion.Eea)]
    [InlineData("pt-PT", ConsentRegion.Eea)]
    [InlineData("en_GB.UTF-8", ConsentRegion.Uk)]
    [InlineData("de_CH", ConsentRegion.Ch)]
    [InlineData("it-CH", ConsentRegion.Ch)]
    [InlineData("en_US.UTF-8", ConsentRegion.Other)]
    [InlineData("pt-BR", ConsentRegion.Other)]
    [InlineData("zh_Hant_TW", ConsentRegion.Other)]
    [InlineData("sr_Latn_RS", ConsentRegion.Other)]
    [InlineData("de", null)]
    [InlineData("es-419", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("", null)]
    public void A_locale_gives_the_region_of_its_country_and_none_without_one(string locale, ConsentRegion? region)
    {
        Assert.Equal(region, ConsentRegions.FromLocale(locale));
    }

    [Theory]
    [InlineData("eea", ConsentRegion.Eea, true)]
    [InlineData("UK", ConsentRegion.Uk, true)]
    [InlineData("ch", ConsentRegion.Ch, true)]
    [InlineData("other", ConsentRegion.Other, false)]
    public void The_four_regions_by_name_and_which_ask_for_consent(string name, ConsentRegion region, bool regulated)
    {
        Assert.True(ConsentRegions.TryParse(name, out var parsed));
        Assert.Equal(region, parsed);
        Assert.Equal(regulated, parsed.IsRegulated());
        Assert.Equal(name.ToLowerInvariant(), parsed.Name());
    }

    [Theory]
    [InlineData("eu")]
    [InlineData("de")]
    [InlineData("1")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_no_region(string? name)
    {
        Assert.False(ConsentRegions.TryParse(name, out _));
    }
}
