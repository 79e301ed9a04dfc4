using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// The motion pass is written for GLSL 4.50; a driver that stops short of it (macOS at 4.10)
/// must still get a smoothing pass of its own, not raylib's plain one.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ShaderFallbackTests
{
    // No driver knows this version: it stands for one that refuses the wanted pass.
    private const string Refused = "#version 990\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }\n";

    [DisplayFact]
    public void AFragmentTheDriverRefusesGivesWayToTheFallbackAndOnlyThen()
    {
        HiddenWindow.Open(64, 64, "shader fallback");
        try
        {
            var motion = Shaders.LoadEdgeQuick();
            var fallenBack = Shaders.LoadFragment(Refused, Shaders.EdgeQuickDiagonalFragment);
            var neither = Shaders.LoadFragment(Refused, Refused);
            var wanted = Shaders.LoadFragment(Shaders.EdgeQuickDiagonalFragment, Refused);

            Assert.True(Shaders.Compiled(motion), "The motion pass itself did not compile.");
            Assert.True(Shaders.Compiled(fallenBack), "A refused pass did not give way to the fallback.");
            Assert.False(Shaders.Compiled(neither));
            Assert.True(Shaders.Compiled(wanted));
            foreach (var shader in (Shader[])[motion, fallenBack, wanted]) Raylib.UnloadShader(shader);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
