/*
 * Pins what SvgTemplate.Expand makes of a template: {{name}} parameters, {{name|default}}, {{=
 * arithmetic}} and [[include file]]. Each test writes its templates through ArtFolder, expands one
 * of them, and compares the resulting text, or the message of the TemplateException for a faulty
 * template.
 */
using Vireta.Dev.Content.Art;

namespace Vireta.Dev.Tests.Content.Art;

public sealed class SvgTemplateTests
{
    private static Dictionary<string, string> P(params (string K, string V)[] pairs) =>
        pairs.ToDictionary(p => p.K, p => p.V, StringComparer.Ordinal);

    /// <summary>
    /// With w=100 and c=4 the result is 50 - 5 * 2 = 40, so products go before differences. The
    /// next case shows a default serving a use written before it: w is 3, giving -1.5. Results are
    /// rounded to three decimals, as 0.667 shows.
    /// </summary>
    [Theory]
    [InlineData("<a x='{{x}}'/>", "x=5", "<a x='5'/>")]
    [InlineData("<a x='{{x|7}}'/>", "", "<a x='7'/>")]
    [InlineData("<a x='{{x|7}}'/>", "x=5", "<a x='5'/>")]
    // A default written once holds for the later bare uses of the name too.
    [InlineData("<a w='{{w|64}}' h='{{w}}'/>", "", "<a w='64' h='64'/>")]
    [InlineData("<a x='{{= w/2 - (c + 1) * 2}}'/>", "w=100;c=4", "<a x='40'/>")]
    [InlineData("<a x='{{= -w * 0.5}}'/>{{w|3}}", "", "<a x='-1.5'/>3")]
    [InlineData("<a x='{{= 2/3}}'/>", "", "<a x='0.667'/>")]
    public void Expands_parameters_defaults_and_arithmetic(string template, string parameters, string expected)
    {
        using var folder = new ArtFolder();
        folder.Source("t.svg", template);
        var p = parameters.Length == 0 ? [] : parameters.Split(';').Select(s => s.Split('=')).ToDictionary(a => a[0], a => a[1]);
        Assert.Equal(expected, SvgTemplate.Expand(folder.ArtDir, "t.svg", p));
    }

    [Fact]
    public void Includes_nest_and_can_name_their_file_through_a_parameter()
    {
        using var folder = new ArtFolder();
        folder.Source("main.svg", "<svg>[[include parts/{{motif}}.part]]</svg>");
        folder.Source("parts/boat.part", "<g fill='{{col|#000}}'>[[include parts/sail.part]]</g>");
        folder.Source("parts/sail.part", "<path d='M{{= size*2}} 0'/>");
        // The motif is filled in before the include is resolved, giving parts/boat.part.
        // Parameters reach the nested sail.part, where size 6 gives 12, and its path is taken from
        // the art folder, not from parts/.
        var svg = SvgTemplate.Expand(folder.ArtDir, "main.svg", P(("motif", "boat"), ("col", "#C8452F"), ("size", "6")));
        Assert.Equal("<svg><g fill='#C8452F'><path d='M12 0'/></g></svg>", svg);
    }

    [Theory]
    [InlineData("<a/>\n<b x='{{x}}'/>", "t.svg:2", "parameter 'x' has no value")]
    [InlineData("<a/>\n\n<b x='{{= y + 1}}'/>", "t.svg:3", "parameter 'y' has no value")]
    [InlineData("<b x='{{= 4 / 0}}'/>", "t.svg:1", "division by zero")]
    [InlineData("<b x='{{= (4 + 1}}'/>", "t.svg:1", "missing ')'")]
    [InlineData("<b x='{{= c * 2}}'/>{{c|wide}}", "t.svg:1", "'wide', not a number")]
    [InlineData("<b/>[[include gone.part]]", "gone.part", "template not found")]
    public void Faults_name_the_file_the_line_and_the_reason(string template, string where, string reason)
    {
        using var folder = new ArtFolder();
        folder.Source("t.svg", template);
        // The wide case has a default for c, so its fault is text used in arithmetic, not a
        // missing value.
        var ex = Assert.Throws<TemplateException>(() => SvgTemplate.Expand(folder.ArtDir, "t.svg", P()));
        Assert.Contains(where, ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }
}
