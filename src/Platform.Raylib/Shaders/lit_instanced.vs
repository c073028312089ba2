#version 330

// One draw for every copy of a mesh: each copy brings its model matrix, its colour and the
// matrix that turns its normals, as per-instance attributes. The light is worked out at the
// corners (diffuse light changes slowly across a face, and the software GL pays for every pixel).
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 8) in mat4 instanceModel;   // locations 8-11
layout(location = 12) in vec4 instanceColor;
layout(location = 13) in vec3 instanceNormalX;
layout(location = 14) in vec3 instanceNormalY;
layout(location = 15) in vec3 instanceNormalZ;

uniform mat4 viewProjection;
uniform int lit;           // 0: the colour as it is (shades, particles)
uniform vec3 lightDir;     // direction the light travels, normalised
uniform vec3 lightColor;   // colour times intensity
uniform vec3 ambient;

out vec4 fragColor;

void main()
{
    gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
    if (lit == 0)
    {
        fragColor = instanceColor;
        return;
    }
    vec3 n = normalize(mat3(instanceNormalX, instanceNormalY, instanceNormalZ) * vertexNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    // faces turned to the sky get a little more ambient than those facing the ground
    float sky = 0.8 + 0.2 * n.y;
    vec3 c = instanceColor.rgb * (ambient * sky + lightColor * diffuse);
    fragColor = vec4(min(c, vec3(1.0)), instanceColor.a);
}
