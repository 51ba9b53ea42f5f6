using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// A fragment shader that draws the vertex colour where the texture is opaque: a highlight clipped
/// to a picture's own shape, whatever colours the picture has.
/// </summary>
internal sealed class MaskShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float coverage = texture(texture0, fragTexCoord).a;
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a * coverage);
        }
        """;

    private Shader shader;
    private bool tried;

    /// <summary>The shader, compiled on first use; null when the driver refused it.</summary>
    public Shader? Shader
    {
        get
        {
            if (!tried)
            {
                tried = true;
                shader = RL.LoadShaderFromMemory(null, Fragment);
                if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                {
                    shader = default;
                }
            }

            return shader.Id == 0 ? null : shader;
        }
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            RL.UnloadShader(shader);
            shader = default;
        }
    }
}
