#version 330

// One draw for every copy of a mesh: each copy brings its model matrix, its colour and the
// matrix that turns its normals, as per-instance attributes.
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 8) in mat4 instanceModel;   // locations 8-11
layout(location = 12) in vec4 instanceColor;
layout(location = 13) in vec3 instanceNormalX;
layout(location = 14) in vec3 instanceNormalY;
layout(location = 15) in vec3 instanceNormalZ;

uniform mat4 viewProjection;

out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    fragNormal = mat3(instanceNormalX, instanceNormalY, instanceNormalZ) * vertexNormal;
    fragColor = instanceColor;
    gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
}
